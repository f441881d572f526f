using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Bench;

/// Bytes allocated per frame by the window framework in the booted game: a Scale popup opening and closing
/// again and again, floating tips rising, and coin bursts flying to the HUD, each beside the idle game's own
/// figure (target: nothing beyond it while they move; an opening or closing itself may allocate a little:
/// a game clock for the volume ramp, the preference save).
static class WindowBenchmark
{
    const int Cycles = 40;

    public sealed class BenchPopup : PanelBehavior { }

    public static void Run()
    {
        using var run = new BootedRun(headless: true);
        var engine = run.Engine;
        UiPackage.AddPackageFromJson("Bench", """
            { "components": { "Panel_Bench": { "width": 750, "height": 1624, "opaque": true, "children": [
                { "type": "graph", "name": "bg", "x": 100, "y": 500, "width": 550, "height": 600, "fill": "#FFF6E6" },
                { "type": "component", "name": "btn_Close", "src": "ui://Common/Btn_Close", "x": 560, "y": 520 } ] } } }
            """);
        var windows = WindowService.sharedInstance;
        var canvas = new RecordingCanvas(450, 975) { countOnly = true };

        Report("the idle game, for comparison", engine, canvas, static () => 60);
        bool open = false;
        Report("Scale popup opening and closing", engine, canvas, () =>
        {
            open = !open;
            if (open) windows.ShowWindow("Bench", "Panel_Bench", typeof(BenchPopup), WindowAnimationType.Scale, true);
            else windows.GetPanel<BenchPopup>()!.Hide();
            return 15;
        });
        Report("floating tips rising", engine, canvas, () =>
        {
            windows.ShowTips("+1,000");
            return 60;
        });
        var show = GetGoldShow.sharedInstance;
        Report("coin bursts flying to the HUD", engine, canvas, () =>
        {
            show.Init(new Vector3(375, 800, 0), new Vector3(600, 120, 0));
            return 75;
        });
    }

    /// Warms the loop up, then counts bytes over the frames of many cycles; a cycle starts its work and says
    /// how many frames to run before the next.
    static void Report(string label, GameEngine engine, RecordingCanvas canvas, Func<int> cycle)
    {
        for (int i = 0; i < 5; i++) Frames(engine, canvas, cycle());
        long frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Cycles; i++)
        {
            int n = cycle();
            Frames(engine, canvas, n);
            frames += n;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"windows: {label}: {bytes / (double)frames:F1} bytes allocated per frame over {frames} frames (target: the idle game's figure)"));
    }

    static void Frames(GameEngine engine, RecordingCanvas canvas, int count)
    {
        for (int i = 0; i < count; i++)
        {
            engine.RunFrame();
            canvas.Clear();
            GameUi.Current.Root.Draw(canvas);
        }
    }
}
