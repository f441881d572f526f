using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.App;
using Palisade.Engine;
using Tool;

namespace Palisade.Bench;

/// The battlefield at work: twelve soldiers of the ten weapon kinds on the board (the workers collecting,
/// the close fighters sortieing, the shooters firing) against 70 zombies standing on the field. Targets:
/// 0 bytes per battle step in steady state, a soldier step of at most 0.2 ms, headless at least 500 game
/// seconds per wall second.
static class BattleBenchmark
{
    const int Zombies = 70;

    public static void Run(int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = PalisadeApp.CreateEngine(new AppOptions { Headless = true, DataDirectory = data }, new ManualClock(1.0 / 30.0));
            engine.Start();
            LocalStoreService.sharedInstance.GuideData.isCompleted = true;
            LocalDataTool.SetSecretString("Level", "9");
            var roster = new Dictionary<string, SoldierInfo>();
            for (int slot = 0; slot < 12; slot++)
            {
                string id = (200000 + slot % 10).ToString(CultureInfo.InvariantCulture);
                string key = "b" + slot.ToString(CultureInfo.InvariantCulture);
                roster[key] = new SoldierInfo { SoldierId = id, Identify = key, Index = slot, ShootRange = -18 };
            }
            LocalDataTool.SetSecretString("Soldiers", roster);
            GameBoot.Load(engine);
            while (GameController.Instance is not { isInit: true }) engine.RunFrame();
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

            // The drop-in, the first sorties and every pool's first copies.
            for (int i = 0; i < 30 * 20; i++) engine.RunFrame();

            double fixedBefore = engine.Time.FixedElapsed;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var wall = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) engine.RunFrame();
            wall.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double steps = Math.Round((engine.Time.FixedElapsed - fixedBefore) / engine.Time.FixedDeltaTime);
            double gameSeconds = frames / 30.0;
            var units = SoldierService.sharedInstance.soldierAis;
            int out2 = 0;
            foreach (var unit in units)
                if (unit.soldierAiData.IsOutSideAttack >= 2) out2++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle: {units.Count} soldiers ({out2} out fighting) and {zombies.zombieAis.Count} zombies: {bytes / steps:F1} bytes per battle step ({bytes} over {steps:F0} steps; target 0), {gameSeconds / wall.Elapsed.TotalSeconds:F0} game s per wall s (target >= 500)"));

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
}
