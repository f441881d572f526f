using Korvane;

namespace Table;

/// Rank soldiers by id; the first-level soldier of each kind, and those unlocked so far this run.
public sealed class RankSoldierAttrTable
{
    public const string AssetName = "RankSoldierAttrInfo";

    /// Rank soldiers of this level or higher have a weapon skill.
    public static int SkillLevel = 5;

    public Dictionary<string, RankSoldierAttrData> Table = new();

    /// The level-1 rows, highest UnlockLevel first.
    public List<RankSoldierAttrData> AllSoldierType = new();

    /// Grows during the run; not saved.
    public List<RankSoldierAttrData> UnlockRankSoldierAttrDatas = new();

    public RankSoldierAttrTable()
    {
        var info = TableService.GetAsset<RankSoldierAttrInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
        {
            var row = info.Data[i];
            TableKeys.Add(Table, row.Id, row, AssetName, i);
            if (row.Level == 1) AllSoldierType.Add(row);
        }
        AllSoldierType.Sort(static (a, b) => b.UnlockLevel.CompareTo(a.UnlockLevel));
    }

    public RankSoldierAttrData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        LogTool.Error("Can not find data at GetRankSoldierAttrData by id " + id);
        return null;
    }

    /// Unlocks every soldier kind the current level opens; the last one unlocked now, or null.
    public RankSoldierAttrData? CheckUnlockSoldier() =>
        CheckUnlockSoldier(TableService.sharedInstance.RankLevelTable.GetLevelIndex(GameRun.Current.CurrentRankLevel()));

    internal RankSoldierAttrData? CheckUnlockSoldier(int levelIndex)
    {
        RankSoldierAttrData? last = null;
        foreach (var row in AllSoldierType)
        {
            if (row.UnlockLevel < levelIndex && !UnlockRankSoldierAttrDatas.Contains(row))
            {
                UnlockRankSoldierAttrDatas.Add(row);
                last = row;
            }
        }
        return last;
    }

    /// The cards to deal: every unlocked kind, plus the next level of one of them unless only one is unlocked.
    public List<RankSoldierAttrData?> GetRandomSoldier()
    {
        var list = new List<RankSoldierAttrData?>(UnlockRankSoldierAttrDatas);
        if (list.Count != 1)
        {
            var pick = list[TableRandom.Next(list.Count)]!;
            list.Add(GetData(pick.NextId));
        }
        return list;
    }

    public RankSoldierAttrData? GetRandDateByLevel(int level)
    {
        foreach (var row in Table.Values)
            if (row.WeaponType == SoldierAnimatorType.SwordShield && row.Level == level) return row;
        return null;
    }
}
