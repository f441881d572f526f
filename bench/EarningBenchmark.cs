using System.Diagnostics;
using System.Numerics;
using Palisade.Engine;
using Table;

namespace Palisade.Bench;

/// Cost of one soldier's income over a span (paid by the collect bar and many rewards) and of the offline
/// income of a year away, on the shipped tables and a fresh in-memory save.
public static class EarningBenchmark
{
    public static void Run()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0));
        TableService.sharedInstance.Init();
        var roster = SoldierDataService.sharedInstance;
        string id = TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(1)!.Id;

        const int calls = 200000;
        var sum = BigInteger.Zero;
        for (int i = 0; i < 1000; i++) sum += roster.CalculateEarning(id, 1.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) sum += roster.CalculateEarning(id, 1.5f);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"CalculateEarning: {watch.Elapsed.TotalMilliseconds * 1e6 / calls:F0} ns per call, {bytes / (double)calls:F1} bytes per call ({roster.CalculateEarning(id, 1.5f)} gold for 1.5 s)");

        const float year = 365f * 24 * 3600;
        var rate = BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture);
        const int years = 2000;
        watch.Restart();
        for (int i = 0; i < years; i++) sum += roster.CalculateOffEarningsWithTime(year, rate);
        watch.Stop();
        Console.WriteLine($"offline income for a year away: {watch.Elapsed.TotalMilliseconds * 1000 / years:F1} µs per computation (checksum {sum % 1000})");
    }
}
