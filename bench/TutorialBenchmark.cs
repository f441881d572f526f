/*
 * Times a scripted playthrough, then counts allocations in two tutorial states, each scenario in
 * its own newly booted game and temporary folder. Fresh boots the game, the scenario runs frames
 * until its state is reached, and a finally block removes the folder. DragHint and WaitingStep let
 * the scene settle, check that the state is there, and hand that flag with the result of Bytes to
 * Report. The scenarios reach the game through shared static instances, so they run one after
 * another.
 */
using System.Diagnostics;
using System.Globalization;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using UI;

namespace Palisade.Bench;

/// The scripted player from a fresh save to the air-drop reward, headless: wall time (target under 90 s).
/// Then bytes per frame (target 0) while the overlay shows the merge drag hint and while a tutorial step
/// waits behind a popup.
static class TutorialBenchmark
{
    /// <summary>
    /// Ends the play loop when the reward never comes; at 1/30 s a frame this is about 18,000
    /// frames.
    /// </summary>
    const double GameSecondsBound = 600;

    public static void Run(int frames)
    {
        using (var run = Fresh(out var data))
        {
            try
            {
                var player = new ScriptedPlayer(run);
                player.Attach();
                var watch = Stopwatch.StartNew();
                bool offered = false, taken = false;
                while (!taken && run.Time.Elapsed < GameSecondsBound)
                {
                    run.RunFrame();
                    // Stays true once the air-drop panel has been seen. Without it, the time
                    // before the panel appears could not be told from the time after it closes, as
                    // the panel is hidden in both.
                    offered |= Shown<UIAirController>();
                    taken = offered && !Shown<UIAirController>() && LocalStoreService.sharedInstance.GuideData.isOpenAir
                        && (Shown<UISoldierNew>() || Shown<UIAirRewardShow>());
                }
                watch.Stop();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"tutorial play: fresh save to the air-drop reward in {watch.Elapsed.TotalSeconds:F1} s of wall time, {run.Time.Elapsed:F0} s of game time (target under 90 s){(taken ? "" : " - the reward was not reached, last move: " + player.LastAction)}"));
            }
            finally
            {
                Remove(data);
            }
        }
        DragHint(frames);
        WaitingStep(frames);
    }

    static void DragHint(int frames)
    {
        using var run = Fresh(out var data);
        try
        {
            var player = new ScriptedPlayer(run);
            player.Attach();
            while (UIGuidelines.Instance?.IsTipActive(TipType.TipSoldierCombine) != true && run.Time.Elapsed < 120) run.RunFrame();
            // From here the player makes no more moves and spawning is ended, so the 300 frames
            // that follow can settle before the count.
            player.Detach();
            ZombieService.sharedInstance.EndSpawning();
            for (int i = 0; i < 300; i++) run.RunFrame();
            // Checked before the count starts; a hint that never came, or has gone by now, still
            // gets its figure printed, but marked as not measured as named.
            bool hinting = UIGuidelines.Instance?.IsTipActive(TipType.TipSoldierCombine) == true;
            Report("the merge drag hint", Bytes(run, frames), frames, hinting);
        }
        finally
        {
            Remove(data);
        }
    }

    static void WaitingStep(int frames)
    {
        // The callback edits the guide data before the game loads, so loading already finds the
        // main guide completed.
        using var run = Fresh(out var data, static guide =>
        {
            guide.isCompleted = true;
            guide.StageGuideProgress = new List<int> { 0 };
            guide.RankGuideProgress = new List<int> { 0 };
            guide.isOpenAir = true;
        });
        try
        {
            var guide = LocalStoreService.sharedInstance.GuideData;
            while (UIMainPanelController.Instance is not { isShow: true }) run.RunFrame();
            // A quiet field, so what is counted is the waiting step's own.
            ZombieService.sharedInstance.EndSpawning();
            for (int i = 0; i < 300; i++) run.RunFrame();
            Report("the quiet idle scene, for comparison", Bytes(run, frames), frames, true);
            WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_SETTING, typeof(UISettingController), WindowAnimationType.Scale, true);
            run.RunFrame();
            // Set only after the settings popup has been opened and given a frame, so the step
            // meets a popup that is already there.
            guide.isOpenBuffFunc = true;
            for (int i = 0; i < 300; i++) run.RunFrame();
            // Also true when there is no guidelines instance at all, since the pattern fails on
            // null.
            bool waiting = UIGuidelines.Instance is not { isShow: true };
            Report("a tutorial step waiting behind a popup", Bytes(run, frames), frames, waiting);
        }
        finally
        {
            Remove(data);
        }
    }

    /// <summary>
    /// Boots a headless game and returns it in the idle scene. The order matters: the optional
    /// callback changes the guide data after the engine has started but before GameBoot.Load. The
    /// fixed seed gives each run the same random switch value. The caller owns both the engine and
    /// the folder named in data, and must pass the folder to Remove.
    /// </summary>
    static GameEngine Fresh(out string data, Action<GuideData>? before = null)
    {
        data = Path.Combine(Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));
        var options = new AppOptions
        {
            Headless = true,
            DataDirectory = data,
            Game = new Dictionary<string, string> { [ControllerSwitches.Development] = "true", [GameRun.RandomSeedSwitch] = "7" },
        };
        var engine = PalisadeApp.CreateEngine(options, new ManualClock(1.0 / 30.0));
        engine.Start();
        before?.Invoke(LocalStoreService.sharedInstance.GuideData);
        GameBoot.Load(engine);
        while (GameController.Instance is not { isInit: true, CurSceneName: SceneName.IdleScene }) engine.RunFrame();
        return engine;
    }

    static long Bytes(GameEngine run, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) run.RunFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void Report(string what, long bytes, int frames, bool held) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tutorial, {what}: {bytes / (double)frames:F1} managed bytes per frame over {frames} frames (target 0){(held ? "" : " - the state did not hold, not measured as named")}"));

    /// <summary>
    /// A panel that GetPanel returns as null counts as not shown.
    /// </summary>
    static bool Shown<T>() where T : PanelBehavior => WindowService.sharedInstance.GetPanel<T>() is { isShow: true };

    /// <summary>
    /// An IOException is swallowed so a file still in use does not end the benchmark; other
    /// exceptions pass through.
    /// </summary>
    static void Remove(string data)
    {
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        catch (IOException) { }
    }
}
