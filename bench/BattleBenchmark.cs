using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Bench;

/// The battlefield at work: twelve soldiers of the ten weapon kinds on the board (the workers collecting,
/// the close fighters sortieing, the shooters firing) against 70 zombies standing on the field. Targets:
/// 0 bytes per battle step in steady state and per file save, a soldier step of at most 0.2 ms, headless at
/// least 500 game seconds per wall second; in a window at 450×975 (frame cap off) at most 1.6 × the empty
/// battlefield's frame time, measured in the same run, and at most 16.5 ms.
static class BattleBenchmark
{
    const int Zombies = 70;
    const int WarmUpSeconds = 20 * 60;

    public static void Run(int frames)
    {
        // A quiet first pass: the runtime compiles the hot code again with what it learned of it, which takes a
        // few wall seconds; a player's battle runs for hours, so the second pass is the one that counts.
        Headless(frames, report: false);
        Headless(frames, report: true);
        Windowed(Math.Min(frames, 300));
    }

    static void Headless(int frames, bool report)
    {
        using var run = new BootedRun(headless: true, Roster);
        var engine = run.Engine;
        Fill();
        // The drop-in, the first sorties, and the effect pools grown to this battle's peaks: now and then two
        // soldiers' specials overlap as never before, which takes new copies for the first quarter hour.
        for (int i = 0; i < 30 * WarmUpSeconds; i++) engine.RunFrame();

        int saves = 0;
        if (engine.Preferences is FilePreferenceStore store) store.saving += () => saves++;
        double fixedBefore = engine.Time.FixedElapsed;
        double wallSeconds = run.FrameMs(frames, out long bytes, out double cpuMs) * frames / 1000;
        double steps = Math.Round((engine.Time.FixedElapsed - fixedBefore) / engine.Time.FixedDeltaTime);
        double gameSeconds = frames / 30.0;
        var units = SoldierService.sharedInstance.soldierAis;
        int out2 = 0;
        foreach (var unit in units)
            if (unit.soldierAiData.IsOutSideAttack >= 2) out2++;
        if (!report) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle: {units.Count} soldiers ({out2} out fighting) and {ZombieService.sharedInstance.zombieAis.Count} zombies: {bytes / steps:F1} bytes per battle step ({bytes} over {steps:F0} steps and {saves} file saves, after {WarmUpSeconds / 60} game minutes; target 0), {gameSeconds / wallSeconds:F0} game s per wall s (target >= 500; {gameSeconds * 1000 / (cpuMs * frames):F0} per processor s)"));

        // The soldier step alone, with the rest of the battle held.
        LocalStoreService.sharedInstance.GuideData.battlePause = true;
        var service = SoldierService.sharedInstance;
        for (int i = 0; i < 200; i++) service.Step(0.034f);
        const int soldierSteps = 5000;
        long stepBytes = GC.GetAllocatedBytesForCurrentThread();
        var step = Stopwatch.StartNew();
        for (int i = 0; i < soldierSteps; i++) service.Step(0.034f);
        step.Stop();
        stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soldier step: {step.Elapsed.TotalMilliseconds * 1000 / soldierSteps:F1} µs for {units.Count} soldiers (target <= 200 µs), {stepBytes / (double)soldierSteps:F1} bytes per step"));
        if (engine.Preferences is FilePreferenceStore saved) Saves(saved);
    }

    // The wall-clock save seldom falls in a measured window: saves of the battle's own changes (gold paid,
    // the lifetime gold's save) one after another, the first few left out (they make the held texts).
    static void Saves(FilePreferenceStore store)
    {
        const int Saves = 20;
        var wallet = CurrencyDataService.sharedInstance;
        long bytes = 0;
        for (int i = 0; i < 3 + Saves; i++)
        {
            wallet.AddGold(new BigInteger(1_000_003 + i), false);
            wallet.Save();
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.TrySave();
            if (i >= 3) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"file save: {bytes / (double)Saves:F1} bytes per steady save of {store.Count} entries (target 0)"));
    }

    static void Windowed(int frames)
    {
        if (!BenchData.HasDisplay("battle windowed")) return;
        double empty, emptyCpu, emptyThread;
        string vendor;
        using (var run = new BootedRun(headless: false, static _ => LocalStoreService.sharedInstance.GuideData.isCompleted = true))
        {
            run.Engine.Application.TargetFrameRate = 0;
            ZombieService.sharedInstance.EndSpawning();
            for (int i = 0; i < 30; i++) run.Engine.RunFrame();
            empty = run.FrameMs(frames, out _, out emptyCpu, out emptyThread);
            vendor = run.Engine.Device.GraphicsVendor;
        }
        using (var run = new BootedRun(headless: false, Roster))
        {
            run.Engine.Application.TargetFrameRate = 0;
            Fill();
            // Soldiers land in game time; on a slow frame that is many frames. The first specials, 20 to 25 s
            // in, take each fighter's first skill run and grow the crowd's tint blocks and the timer handlers
            // to this battle's peaks: steady fire comes after them.
            while (run.Engine.Time.Elapsed < 40) run.Engine.RunFrame();
            double battle = run.FrameMs(frames, out long bytes, out double battleCpu, out double battleThread);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle windowed ({vendor}): empty battlefield {empty:F2} ms/frame, the full battle {battle:F2} ms/frame, ratio {battle / empty:F2} (target <= 1.6, frame <= 16.5 ms), {bytes / (double)frames:F1} bytes per frame; CPU {emptyCpu:F1} and {battleCpu:F1} ms/frame, the game's thread {emptyThread:F2} and {battleThread:F2} (ratio {battleThread / emptyThread:F2})"));
            if (run.Engine.Backend is Palisade.Engine.Raylib.RaylibBackend backend)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"battle windowed: the full battle draws {backend.SceneDrawCalls} instanced groups, {backend.SceneObjectsDrawn} objects, {backend.SceneVertices} vertices per frame"));
            // The same battle with the UI's drawing left out: what the HUD and its layers cost on top.
            var ui = OverlayWithoutDraw.Cost(run, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle windowed: the UI draws in {ui.Ms:F2} ms/frame ({ui.BareMs:F2} without it), CPU {ui.CpuMs:F1} ms/frame; {ui.DrawCalls} draw calls, {ui.Vertices} vertices"));
        }
    }

    // Two soldiers of each of the ten kinds' first levels over the twelve slots, shooting far.
    static void Roster(GameEngine engine)
    {
        LocalStoreService.sharedInstance.GuideData.isCompleted = true;
        // Every run replays the same battle, so its bytes repeat.
        GameRun.Current.Seed(7);
        LocalDataTool.SetSecretString("Level", "9");
        var roster = new Dictionary<string, SoldierInfo>();
        for (int slot = 0; slot < 12; slot++)
        {
            string id = (200000 + slot % 10).ToString(CultureInfo.InvariantCulture);
            string key = "b" + slot.ToString(CultureInfo.InvariantCulture);
            roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
        }
        LocalDataTool.SetSecretString("Soldiers", roster);
    }

    // Seventy zombies standing in rows in front of the fence, too tough to die.
    static void Fill()
    {
        var zombies = ZombieService.sharedInstance;
        zombies.EndSpawning();
        for (int i = 0; i < Zombies; i++)
        {
            var zombie = zombies.GenerateLv(1, 0);
            if (zombie?.m_Self is null) continue;
            zombie.m_Self.position = new Vector3(-10 + (i % 10) * 2.2f, 0, -4 - (i / 10) * 3.5f);
            zombie.m_MaxHealthy = 1e12;
            zombie.ResetHealthy();
            zombie.CheckMoveFlag = false;
        }
        zombies.Sort();
    }
}
