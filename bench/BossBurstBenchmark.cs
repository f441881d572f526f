using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.App;
using Palisade.Engine;

namespace Palisade.Bench;

/// A stage boss's reward, again and again: the burst of coins from its death bounces on the field and flies
/// home to the wallet. Target: 0 bytes per fixed step for the pickups' motion and fly-home once they exist;
/// the steps that credit a coin (the wallet's stored figure, the HUD's rolling number) and the burst's start
/// are reported apart.
static class BossBurstBenchmark
{
    const int Bursts = 12;

    public static void Run() => BootedBench.Run(static () => { }, Measure);

    static void Measure(GameEngine engine)
    {
        bool credited = false;
        EventDispatchService.sharedInstance.Register(CustomEventType.GoldChange, _ => credited = true);
        var gold = GoldService.sharedInstance;
        for (int i = 0; i < 600; i++) engine.RunFrame();
        double idleBefore = engine.Time.FixedElapsed;
        long idle = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) engine.RunFrame();
        idle = GC.GetAllocatedBytesForCurrentThread() - idle;
        double idleSteps = Math.Round((engine.Time.FixedElapsed - idleBefore) / engine.Time.FixedDeltaTime);
        long startBytes = 0, motionBytes = 0, creditBytes = 0, motionSteps = 0, credits = 0;
        for (int burst = 0; burst < Bursts + 3; burst++)
        {
            bool counted = burst >= 3;   // the first bursts fill the pools
            long before = GC.GetAllocatedBytesForCurrentThread();
            gold.NormalGoldBossOut(new Vector3(0, 3, -6));   // as a stage boss's death calls it
            // Until every coin of the burst lies on the field.
            int last = -1;
            while (gold.GoldAis.Count != last || gold.GoldAis.Count == 0)
            {
                last = gold.GoldAis.Count;
                for (int i = 0; i < 6; i++) engine.RunFrame();
            }
            if (counted) startBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int frame = 0; gold.GoldAis.Count > 0 || frame < 90; frame++)
            {
                credited = false;
                double fixedBefore = engine.Time.FixedElapsed;
                before = GC.GetAllocatedBytesForCurrentThread();
                engine.RunFrame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!counted) continue;
                if (credited)
                {
                    creditBytes += bytes;
                    credits++;
                    continue;
                }
                motionBytes += bytes;
                motionSteps += (long)Math.Round((engine.Time.FixedElapsed - fixedBefore) / engine.Time.FixedDeltaTime);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"boss burst: {motionBytes / (double)Math.Max(1, motionSteps):F1} bytes per fixed step while the coins bounce and fly home ({motionBytes} over {motionSteps} steps, {Bursts} bursts; the field without pickups {idle / idleSteps:F1}; target 0 beyond it)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"boss burst: apart, {creditBytes / (double)Math.Max(1, credits):F0} bytes per frame that credits coins (wallet and HUD figure; {credits} frames), {startBytes / Bursts} bytes per burst start"));
    }
}
