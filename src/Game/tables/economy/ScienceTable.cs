/*
 * Builds a map from Id to science row once, in the constructor, and answers lookups from it; a
 * repeated Id ends construction with TableLoadException.
 */
using Korvane;

namespace Table;

public sealed class ScienceTable
{
    public const string AssetName = "ScienceInfo";

    public Dictionary<string, ScienceData> Table = new();

    public ScienceTable()
    {
        var info = TableService.GetAsset<ScienceInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// <summary>
    /// Gives null, after logging, for an unknown id.
    /// </summary>
    public ScienceData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find scienceData " + id);
        return null;
    }
}
