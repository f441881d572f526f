using System.Diagnostics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Bench;

/// The soldier shop opened (first and later openings, target under 30 ms and 3 ms) and scrolled, the
/// guide typing a sentence and the ad ticker ticking: bytes per frame, target 0 for each.
static class CommerceBenchmark
{
    public static void Run(int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
            LocalStoreService.sharedInstance.GuideData.isCompleted = true;
            GameBoot.Load(engine);
            while (GameController.Instance is not { isInit: true }) engine.RunFrame();
            for (int i = 0; i < 30 * 5; i++) engine.RunFrame();
            var windows = WindowService.sharedInstance;

            // What the idle battlefield costs on its own; the figures below are read against it.
            Console.WriteLine($"idle battlefield: {Bytes(engine, frames):0.0} bytes per frame");
            // The ticker alone, with one registered action.
            int ticks = 0;
            AdTicker.Instance!.AddAction(() => ticks++);
            Console.WriteLine($"ad ticker: {Bytes(engine, frames):0.0} bytes per frame over {ticks} ticks");

            double first = Open(engine, windows), later = 0;
            for (int i = 0; i < 5; i++)
            {
                windows.GetPanel<UISoldierShopController>()!.Hide();
                for (int f = 0; f < 30; f++) engine.RunFrame();
                later = Math.Max(later, Open(engine, windows));
            }
            Console.WriteLine($"soldier shop: first opening {first:0.0} ms, later at most {later:0.0} ms");
            var list = windows.GetPanel<UISoldierShopController>()!.List!;
            float max = 0;
            for (int i = 0; i < 60; i++)
            {
                list.scrollPosition = i * 40f;
                engine.RunFrame();
                max = Math.Max(max, list.scrollPosition);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                list.scrollPosition = max * (i % 120 < 60 ? i % 60 : 60 - i % 60) / 60f;
                engine.RunFrame();
            }
            Console.WriteLine($"soldier shop scrolled: {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:0.0} bytes per frame");
            windows.GetPanel<UISoldierShopController>()!.Hide();
            for (int f = 0; f < 30; f++) engine.RunFrame();

            windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
            for (int f = 0; f < 5; f++) engine.RunFrame();
            var guide = UIGuidelines.Instance!;
            guide.Play(23011, null);
            for (int f = 0; f < 15; f++) engine.RunFrame();
            Console.WriteLine($"guide typing: {Bytes(engine, 60):0.0} bytes per frame");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static double Open(GameEngine engine, WindowService windows)
    {
        var watch = Stopwatch.StartNew();
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierShop", typeof(UISoldierShopController), WindowAnimationType.Scale, false);
        engine.RunFrame();
        while (windows.GetPanel<UISoldierShopController>() is not { isShow: true }) engine.RunFrame();
        return watch.Elapsed.TotalMilliseconds;
    }

    static double Bytes(GameEngine engine, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
