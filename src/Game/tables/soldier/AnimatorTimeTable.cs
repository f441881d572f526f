/*
 * Builds two indexes over the same row objects in one pass of the constructor: Table by row id and
 * KeyTable by event key. A change to a row is therefore seen through both, and a row added later
 * has to go into both.
 */
using Korvane;

namespace Table;

/// Clip timings, also grouped by event key (a soldier's group, and "SoldierAll" for every soldier).
public sealed class AnimatorTimeTable
{
    public const string AssetName = "AnimatorTimeInfo";

    public Dictionary<string, AnimatorTimeData> Table = new();

    public Dictionary<string, List<AnimatorTimeData>> KeyTable = new();

    public AnimatorTimeTable()
    {
        var info = TableService.GetAsset<AnimatorTimeInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
        {
            var row = info.Data[i];
            TableKeys.Add(Table, row.Id, row, AssetName, i);
            // The first row with a key creates its group and later ones join it, so a group is
            // never created empty and keeps sheet order.
            if (!KeyTable.TryGetValue(row.EventKey, out var group))
            {
                group = new List<AnimatorTimeData>();
                KeyTable.Add(row.EventKey, group);
            }
            group.Add(row);
        }
    }

    public AnimatorTimeData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        LogTool.Error("can not find AnimatorTimeData at GetData " + id);
        return null;
    }

    /// The group itself, not a copy.
    public List<AnimatorTimeData>? GetDataByKey(string key)
    {
        // An unknown key gives null after a log entry, not an empty list.
        if (KeyTable.TryGetValue(key, out var group)) return group;
        LogTool.Error("can not find AnimatorTimeData at GetDataByKey " + key);
        return null;
    }
}
