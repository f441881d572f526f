/*
 * Keys the science sheet by ScienceId in the constructor and offers two lookups that log an error
 * and give null on a miss. One reads the dictionary, the other searches by kind and level.
 */
using Korvane;

namespace Table;

public sealed class NewScienceTable
{
    public const string AssetName = "NewScienceInfo";

    public Dictionary<string, NewScienceData> Table = new();

    public NewScienceTable()
    {
        var info = TableService.GetAsset<NewScienceInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].ScienceId, info.Data[i], AssetName, i);
    }

    public NewScienceData? GetScienceData(string scienceId)
    {
        if (Table.TryGetValue(scienceId, out var row)) return row;
        LogTool.Error("Can not find NewScience GetScienceData by id " + scienceId);
        return null;
    }

    public NewScienceData? GetScienceData(ScienceAdditionType scienceAdditionType, int level)
    {
        // Kind and level are not the key, so the rows are searched one by one; both must match.
        foreach (var row in Table.Values)
            if (row.ScienceType == scienceAdditionType && row.Level == level) return row;
        LogTool.Error("Can not find NewScience GetScienceData by level " + level);
        return null;
    }
}
