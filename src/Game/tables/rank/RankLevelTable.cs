/*
 * Indexes the rank levels by Id at construction, then answers queries for a row, its number, its
 * reward and its unlocks from that map. A repeated Id stops the construction with
 * TableLoadException. GetData, GetLevelIndex, GetReward and GetUnlockIndex log an unknown id and
 * return null, 0 or an empty map; GetAllUnlockIndex needs a known one.
 */
using Korvane;

namespace Table;

/// Rank levels over their chapters, chained by NextLevelId.
public sealed class RankLevelTable
{
    public const string AssetName = "RankLevelInfo";

    public Dictionary<string, RankLevelData> Table = new();

    public RankLevelTable()
    {
        var info = TableService.GetAsset<RankLevelInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public RankLevelData? GetData(string levelId)
    {
        if (Table.TryGetValue(levelId, out var row)) return row;
        LogTool.Error("Can not find RankLevelData at GetData by Id " + levelId);
        return null;
    }

    /// <summary>
    /// Returns LevelNum, not Level; 0 for an unknown id can't be told from a row holding 0.
    /// </summary>
    public int GetLevelIndex(string levelId)
    {
        if (Table.TryGetValue(levelId, out var row)) return row.LevelNum;
        LogTool.Error("Can not find RankLevelData at GetLevelIndex by Id " + levelId);
        return 0;
    }

    /// Gold, gems and slaves of a level by currency id.
    public Dictionary<int, string> GetReward(string levelId)
    {
        var reward = new Dictionary<int, string>();
        if (!Table.TryGetValue(levelId, out var row))
        {
            LogTool.Error("Can not find RankLevelData at GetReward by Id " + levelId);
            return reward;
        }
        // Gold is already text; the other two are formatted invariantly to share the map's string
        // type.
        reward.Add((int)PropEnum.Food, row.Gold);
        reward.Add((int)PropEnum.Gem, row.Diamond.ToString(System.Globalization.CultureInfo.InvariantCulture));
        reward.Add((int)PropEnum.Slave, row.Slave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return reward;
    }

    public int GetUnlockIndex(string levelId)
    {
        if (Table.TryGetValue(levelId, out var row)) return row.UnlockIndex;
        LogTool.Error("Can not find RankLevelData at GetUnlockIndex by Id " + levelId);
        return 0;
    }

    /// The board unlock indexes open at a level: 0 first, then those of every level up to it.
    public List<int> GetAllUnlockIndex(string levelId)
    {
        // The indexer throws KeyNotFoundException for an unknown id.
        int levelNum = Table[levelId].LevelNum;
        var list = new List<int> { 0 };
        // Goes by LevelNum, not the NextLevelId chain: with LevelNum 1, 2, 3 and UnlockIndex 4, 0,
        // 5, level 2 gives [0, 4].
        foreach (var row in Table.Values)
            if (row.UnlockIndex != 0 && row.LevelNum <= levelNum) list.Add(row.UnlockIndex);
        return list;
    }
}
