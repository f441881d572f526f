/*
 * Keys the achievement sheet by Id in the constructor and serves lookups from that dictionary.
 * GetData logs an error for an unknown id and gives null, while IsHaveThisAch just answers false,
 * so a saved id that may have left the sheet can be tested without a log.
 */
using Korvane;

namespace Table;

public sealed class AchievementTable
{
    public const string AssetName = "AchievementInfo";

    public Dictionary<string, AchievementData> Table = new();

    public AchievementTable()
    {
        var info = TableService.GetAsset<AchievementInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public AchievementData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find achievementData " + id);
        return null;
    }

    /// Whether a saved task still matches its row: same id, need id and task type.
    public bool IsHaveThisAch(string id, string needId, string taskType) =>
        Table.TryGetValue(id, out var row) && row.NeedId == needId && row.TaskType == taskType;
}
