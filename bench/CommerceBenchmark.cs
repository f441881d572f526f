using System.Diagnostics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Bench;

/// The soldier shop opened (first and later openings, target under 30 ms and 3 ms) and scrolled, the
/// guide typing a sentence, the video playing and the ad ticker ticking: bytes per frame, target 0 for
/// each. The parts are measured over a battlefield held still (as a video holds it), so their figures are
/// theirs and not the battle's, which comes first on its own. Each figure is the mean over the frames and
/// the median frame: the game's periodic saves allocate now and then under every figure.
static class CommerceBenchmark
{
    public static void Run(int frames)
    {
        using var run = new BootedRun(headless: true, static _ => LocalStoreService.sharedInstance.GuideData.isCompleted = true);
        var engine = run.Engine;
        // A minute of play first: the pools of zombies, pickups and effects fill as a player's do.
        for (int i = 0; i < 30 * 60; i++) engine.RunFrame();
        var windows = WindowService.sharedInstance;
        var per = new long[frames];

        Console.WriteLine("idle battlefield: " + Bytes(engine, per, null));
        LocalStoreService.sharedInstance.GuideData.battlePause = true;
        Console.WriteLine("battlefield held: " + Bytes(engine, per, null));
        int ticks = 0;
        AdTicker.Instance!.AddAction(() => ticks++);
        Console.WriteLine("ad ticker: " + Bytes(engine, per, null) + $" over {ticks} ticks");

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
        Console.WriteLine("soldier shop scrolled: " + Bytes(engine, per, i => list.scrollPosition = max * (i % 120 < 60 ? i % 60 : 60 - i % 60) / 60f));
        windows.GetPanel<UISoldierShopController>()!.Hide();
        for (int f = 0; f < 30; f++) engine.RunFrame();

        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        for (int f = 0; f < 5; f++) engine.RunFrame();
        var guide = UIGuidelines.Instance!;
        guide.Play(23011, null);
        for (int f = 0; f < 15; f++) engine.RunFrame();
        Console.WriteLine("guide typing: " + Bytes(engine, per.AsSpan(0, 60).ToArray(), null));
        guide.Hide();
        for (int f = 0; f < 30; f++) engine.RunFrame();

        Console.WriteLine("video playing: " + Video(engine));
    }

    // The desktop's own video, as a player sees it: 12 s of its 15 s clip.
    static string Video(GameEngine engine)
    {
        var video = new DesktopRewardedVideoProvider(loadSeconds: 0.5);
        engine.AddService(video);
        RewardedAdClient.Instance.Provider = video;
        SDKGroup.Instance!.ShowAd("bench", null, null, null);
        for (int f = 0; f < 300 && video.Overlay is null; f++) engine.RunFrame();
        if (video.Overlay is null) return "the video did not start";
        for (int f = 0; f < 30; f++) engine.RunFrame();
        return Bytes(engine, new long[30 * 12], null);
    }

    static double Open(GameEngine engine, WindowService windows)
    {
        var watch = Stopwatch.StartNew();
        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierShop", typeof(UISoldierShopController), WindowAnimationType.Scale, false);
        engine.RunFrame();
        while (windows.GetPanel<UISoldierShopController>() is not { isShow: true }) engine.RunFrame();
        return watch.Elapsed.TotalMilliseconds;
    }

    static string Bytes(GameEngine engine, long[] per, Action<int>? beforeFrame)
    {
        long start = GC.GetAllocatedBytesForCurrentThread(), last = start;
        for (int i = 0; i < per.Length; i++)
        {
            beforeFrame?.Invoke(i);
            engine.RunFrame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            per[i] = now - last;
            last = now;
        }
        double mean = (last - start) / (double)per.Length;
        Array.Sort(per);
        return $"{mean:0.0} bytes per frame (median frame {per[per.Length / 2]} bytes)";
    }
}
