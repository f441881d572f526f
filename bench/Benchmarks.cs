using System.Diagnostics;
using Palisade.App;
using Palisade.Engine;

namespace Palisade.Bench;

/// Measures what the game's targets are stated in: frames per second, bytes allocated per frame.
public static class Benchmarks
{
    public static int Run(string[] args)
    {
        var options = new AppOptions { Headless = true };
        using var engine = PalisadeApp.CreateEngine(options);
        BootScene.Register(engine);
        engine.Scenes.LoadScene(BootScene.Name);
        for (int i = 0; i < 120; i++) engine.RunFrame();
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"boot scene headless: {frames / watch.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)frames:F1} bytes allocated per frame");
        ClockBenchmark.Run();
        EarningBenchmark.Run();
        return 0;
    }
}
