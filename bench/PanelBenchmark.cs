using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Bench;

/// Bytes the UI allocates per frame in the booted game while the science shop's highlight runs over its
/// tiles and while the tasks list scrolls up and down (target 0; the purchase itself and a row's first
/// appearance may allocate). Only the UI's own frame is counted: its tweens, transitions and timers
/// advanced, the scroll, and the drawing; the battle behind it allocates on its own account.
static class PanelBenchmark
{
    public static void Run(int frames)
    {
        using var run = new BootedRun(headless: true, static _ => LocalStoreService.sharedInstance.GuideData.isCompleted = true);
        var engine = run.Engine;
        var canvas = new RecordingCanvas(450, 975) { countOnly = true };
        Frames(engine, canvas, 90);

        var windows = WindowService.sharedInstance;
        windows.ShowWindow(WindowService.DEFINE_BuildingShop, "Panel_BuildingShop", typeof(UIBuildingShopController), WindowAnimationType.Scale, true);
        Frames(engine, canvas, 30);
        var shop = windows.GetPanel<UIBuildingShopController>()!;
        CurrencyDataService.sharedInstance.SlaveNum = 1_000_000;
        shop.PlayGetScienceShow();
        // The run lasts four seconds; measure its middle, after the first frames of each part.
        Frames(engine, canvas, 10);
        Report("science highlight running", Measure(canvas, 90, null));
        Frames(engine, canvas, 150);
        shop.HidePop();
        Frames(engine, canvas, 20);
        shop.ClickClose();
        Frames(engine, canvas, 20);

        windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_TASK, typeof(UITaskController), WindowAnimationType.Scale, true);
        Frames(engine, canvas, 30);
        var list = windows.GetPanel<UITaskController>()!.List!;
        float step = 12;
        void Scroll()
        {
            if (list.scrollPosition + step > list.maxScroll || list.scrollPosition + step < 0) step = -step;
            list.scrollPosition += step;
        }
        // One pass over every row first: a row's texts are made the first time it shows.
        for (int i = 0; i < 400; i++)
        {
            Scroll();
            Frames(engine, canvas, 1);
        }
        Report("tasks list scrolling", Measure(canvas, frames, Scroll));
    }

    static double Measure(RecordingCanvas canvas, int frames, Action? work)
    {
        const float Step = 1f / 30f;
        var root = GameUi.Current.Root;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            work?.Invoke();
            UiTween.Advance(Step);
            UiTransition.AdvanceAll(Step);
            UiTimers.Advance(Step);
            canvas.Clear();
            root.Draw(canvas);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    static void Report(string label, double bytes) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"panels: {label}: {bytes:F1} bytes allocated by the UI per frame (target 0)"));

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
