using Korvane;
using Palisade.App;
using Palisade.Engine;

namespace Palisade.Bench;

/// The game booted to its first playable frame over a throwaway save: headless on a manual clock of
/// 30 frames a second, or in a window on the real clock. <c>beforeBoot</c> prepares the save (a roster,
/// the tutorial's state) or the scripted pointer before the game reads them. The autosave keeps to the wall
/// clock, as in the game: a run many times faster than real time would otherwise save every few game seconds.
sealed class BootedRun : IDisposable
{
    readonly BenchData _data = new();

    public BootedRun(bool headless, Action<GameEngine>? beforeBoot = null, IReadOnlyDictionary<string, string>? game = null)
    {
        var options = new AppOptions
        {
            Headless = headless,
            DataDirectory = _data.Folder,
            Game = game ?? new Dictionary<string, string>(),
            AutoSaveClock = new SystemClock(),
        };
        Engine = headless ? PalisadeApp.CreateEngine(options, new ManualClock(1.0 / 30.0)) : PalisadeApp.CreateEngine(options);
        Engine.Start();
        beforeBoot?.Invoke(Engine);
        GameBoot.Load(Engine);
        while (GameController.Instance is not { isInit: true }) Engine.RunFrame();
    }

    public GameEngine Engine { get; }

    /// Wall milliseconds per frame over the next frames, and the bytes they allocated.
    public double FrameMs(int frames, out long bytes) => FrameMs(frames, out bytes, out _);

    /// The same, with the process's processor milliseconds per frame: on a shared, loaded machine the wall
    /// figure also counts the time other work held the processor.
    public double FrameMs(int frames, out long bytes, out double cpuMs) => FrameMs(frames, out bytes, out cpuMs, out _);

    /// The same, with this thread's own processor milliseconds per frame (NaN where the system does not
    /// tell): the game's side of the frame, without the software GL's threads.
    public double FrameMs(int frames, out long bytes, out double cpuMs, out double threadMs)
    {
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        double threadBefore = ThreadClock.Ms();
        // A timestamp, not a Stopwatch: the count of bytes must hold the frames' alone.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Engine.RunFrame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        threadMs = (ThreadClock.Ms() - threadBefore) / frames;
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        process.Refresh();
        cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        return elapsed.TotalMilliseconds / frames;
    }

    public void Dispose()
    {
        Engine.Dispose();
        _data.Dispose();
    }
}
