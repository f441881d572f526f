using System.Diagnostics;
using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;

namespace Palisade.Bench;

/// Start-up to the first playable frame and the idle scene's fixed step. On the manual clock the loading
/// screen's own waits (one second, then the bar's second) cost no wall time, so what is measured is the work
/// beyond them: target under 0.5 s. The idle fixed step's target is 0 bytes.
static class StartUpBenchmark
{
    const int IdleFrames = 3000;

    public static void Run()
    {
        Measure("cold");
        Measure("second run in the same process");
    }

    static void Measure(string label)
    {
        using var data = new BenchData();
        var watch = Stopwatch.StartNew();
        using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data.Folder }, new ManualClock(1.0 / 30.0));
        GameBoot.Load(engine);
        while (GameController.Instance is not { isInit: true }) engine.RunFrame();
        watch.Stop();
        // The sound bundle's clips are synthesised from their recipes when it loads; shown apart.
        var sound = Stopwatch.StartNew();
        var library = new Palisade.Engine.Content.ContentLibrary(engine.Content.Root);
        library.ComponentTypes.AddAssembly(typeof(SoundService).Assembly);
        var (held, clips, streamed) = MusicBenchmark.Held(library.LoadBundle("sound"));
        sound.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up ({label}): first playable frame after {engine.Time.Elapsed:F2} s of game time, {watch.Elapsed.TotalSeconds:F3} s of wall time beyond the loading waits (target < 0.5 s; loading the sound bundle alone takes {sound.Elapsed.TotalSeconds:F3} s; its {clips} clips hold {held / 1048576.0:F2} MB of samples, {streamed} stream as they play; target < 32 MB)"));

        for (int i = 0; i < 600; i++) engine.RunFrame();
        double fixedBefore = engine.Time.FixedElapsed;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < IdleFrames; i++) engine.RunFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double steps = Math.Round((engine.Time.FixedElapsed - fixedBefore) / engine.Time.FixedDeltaTime);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle scene: {bytes / steps:F1} managed bytes per fixed step ({bytes} over {steps:F0} steps, {IdleFrames} frames; target 0)"));
    }
}
