using Korvane;

/// Stand-in for the Rank mode's saved state until the Rank mode lands: the daily counters and the five
/// ad-refresh records in memory; nothing is stored.
public sealed class RankDataService
{
    static readonly RunLocal<RankDataService> Run = new();

    public static RankDataService sharedInstance => Run.Value;

    public readonly List<AdRefreshTimeData> AdRefreshTimeDatas = CreateRecords();

    public int Saves;

    public int DayTimeForFreeBuyCard { get; set; } = 4;

    public int PurchaseTimesByGem { get; set; }

    public void SaveAdRefreshTimeData(int index)
    {
        if (index is >= 0 and < 5) Saves++;
    }

    static List<AdRefreshTimeData> CreateRecords()
    {
        var records = new List<AdRefreshTimeData>(5);
        for (int i = 0; i < 5; i++) records.Add(new AdRefreshTimeData { CurTime = 1, MaxTime = 4 });
        return records;
    }
}
