using Korvane;

namespace Table;

/// Rank enemy health and power by level, in an ordinary set and a boss set.
public sealed class RankZombieDataTable
{
    public const string AssetName = "RankZombieDataInfo";

    public Dictionary<int, RankZombieDataData> NormalTable = new();

    public Dictionary<int, RankZombieDataData> BossTable = new();

    public RankZombieDataTable()
    {
        var info = TableService.GetAsset<RankZombieDataInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
        {
            var row = info.Data[i];
            // Ids holding "100" are the ordinary enemies; every other id is a boss.
            var set = row.Id.Contains("100", StringComparison.Ordinal) ? NormalTable : BossTable;
            TableKeys.Add(set, row.Level, row, AssetName, i);
        }
    }

    public RankZombieDataData? GetData(int level, bool isBoss)
    {
        if ((isBoss ? BossTable : NormalTable).TryGetValue(level, out var row)) return row;
        LogTool.Error("RankZombieDataData Can not find data at GetData by level " + level + " isBoss " + isBoss);
        return null;
    }
}
