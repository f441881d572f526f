using Korvane;

namespace Table;

public sealed class RankLevelZombieTable
{
    public const string AssetName = "RankLevelZombieInfo";

    public Dictionary<string, RankLevelZombieData> Table = new();

    public RankLevelZombieTable() : this(TableService.GetAsset<RankLevelZombieInfo>(AssetName))
    {
    }

    public RankLevelZombieTable(RankLevelZombieInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// The line-up; an unknown id gives a fresh empty row, so the level starts with no enemies.
    public RankLevelZombieData GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        LogTool.Error("Can not find RankLevelZombieData at GetData by id " + id);
        return new RankLevelZombieData();
    }
}
