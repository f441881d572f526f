using Korvane;

namespace Table;

/// The level chain of the Level variant: each level's boss, rewards and zombie models.
public sealed class LevelTable
{
    public const string AssetName = "LevelInfo";

    public Dictionary<string, LevelData> Table = new();

    public LevelTable()
    {
        var info = TableService.GetAsset<LevelInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public LevelData? GetLevelData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        LogTool.Error("Can not find level ad GetLevelData " + id);
        return null;
    }

    /// The next level's id; the same id on the last level, so advancing stays there.
    public string GetNextLevelId(string id)
    {
        if (!Table.TryGetValue(id, out var row))
        {
            LogTool.Error("Can not find level ad GetNextLevelId " + id);
            return id;
        }
        return row.NextLevel == "0" ? id : row.NextLevel;
    }
}
