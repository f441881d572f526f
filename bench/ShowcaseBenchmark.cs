using System.Diagnostics;
using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Table;
using Tool;
using UI;

namespace Palisade.Bench;

/// The stage panel's showcase and the lucky spin in the booted game: bytes per frame while the carousel's
/// models slide and while the wheel turns (target 0; the step or turn that starts them may allocate a
/// little), and in a window the frame time the showcase camera's own picture costs (target under 2 ms).
static class ShowcaseBenchmark
{
    const int Cycles = 30;

    public static void Run(int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var engine = Boot(data, headless: true))
            {
                // The battle stands still, so only the panels' own work (on unscaled time) is counted.
                engine.Time.TimeScale = 0;
                Report("the idle game, for comparison", engine, static () => 30);
                var show = OpenStage();
                Report("the stage panel open, models still", engine, static () => 30);
                bool up = false;
                Report("showcase models sliding", engine, () =>
                {
                    up = !up;
                    if (up) show.NextOne();
                    else show.LastOne();
                    return 20;
                });
                WindowService.sharedInstance.GetPanel<UIStageController>()?.Hide();
                for (int i = 0; i < 30; i++) engine.RunFrame();
                WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_LuckySpin", typeof(UILuckySpinController), WindowAnimationType.Scale, false);
                for (int i = 0; i < 30; i++) engine.RunFrame();
                foreach (var row in TableService.sharedInstance.RotaryTable.ListData_1) row.Weight = row.Id == "700001" ? 1 : 0;
                var spin = UILuckySpinController.Instance!;
                // Only the frames of the turn itself: the prize at its end is paid and shown once.
                Report("lucky spin wheel turning", engine, () =>
                {
                    spin.HideRewardShow();
                    spin.Rot();
                    return 150;
                }, () => spin.isRunning);
            }
            Windowed(Path.Combine(data, "window"), frames);
        }
        finally
        {
            try
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }

    static GameEngine Boot(string data, bool headless)
    {
        var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = headless, DataDirectory = data }, headless ? new ManualClock(1.0 / 30.0) : new SystemClock());
        LocalDataTool.SetSecretString("Level", "9");
        LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        GameBoot.Load(engine);
        while (GameController.Instance is not { isInit: true }) engine.RunFrame();
        for (int i = 0; i < 90; i++) engine.RunFrame();
        return engine;
    }

    static StageShowController OpenStage()
    {
        var show = StageShowController.Instance!;
        show.HideInit();
        show.Init();
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_Stage, "Panel_Stage", typeof(UIStageController), WindowAnimationType.Scale, false);
        return show;
    }

    /// Counts the bytes of the frames only, over many cycles after a warm-up; a cycle starts its work and says
    /// how many frames to run before the next.
    static void Report(string label, GameEngine engine, Func<int> cycle, Func<bool>? counted = null)
    {
        for (int i = 0; i < 3; i++)
        {
            int warm = cycle();
            for (int f = 0; f < warm; f++) engine.RunFrame();
        }
        long bytes = 0, frames = 0;
        for (int i = 0; i < Cycles; i++)
        {
            int n = cycle();
            for (int f = 0; f < n; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                engine.RunFrame();
                if (counted is not null && !counted()) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"showcase: {label}: {bytes / (double)frames:F1} bytes allocated per frame over {frames} frames (target 0)"));
    }

    static void Windowed(string data, int frames)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("showcase windowed: skipped, no display (run under xvfb-run -a for the virtual display)");
            return;
        }
        using var engine = Boot(data, headless: false);
        engine.Application.TargetFrameRate = 0;
        var show = OpenStage();
        for (int i = 0; i < 60; i++) engine.RunFrame();
        // Ten frames with the camera, ten without, in turn, so a busy machine weighs on both alike.
        double with = 0, without = 0;
        for (int i = 0; i < frames * 2; i++)
        {
            bool on = i / 10 % 2 == 0;
            if (i % 10 == 0)
            {
                if (on) show.OpenView();
                else show.CloseView();
            }
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (on) with += ms;
            else without += ms;
        }
        with /= frames;
        without /= frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"showcase windowed: {with:F2} ms/frame with the showcase camera, {without:F2} without: {with - without:F2} ms for its picture (target under 2)"));
    }
}
