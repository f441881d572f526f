/*
 * Loads the event rows once in the constructor and then serves them by id from a dictionary.
 */
using Korvane;

namespace Table;

/// Animation event ids and the handler each calls.
public sealed class AnimatorEventTable
{
    public const string AssetName = "AnimatorEventInfo";

    public Dictionary<string, AnimatorEventData> Table = new();

    public AnimatorEventTable()
    {
        // The asset is requested under the name GetName returns, while the key check below
        // receives the plain AssetName.
        var info = TableService.GetAsset<AnimatorEventInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public AnimatorEventData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        LogTool.Error("can not find AnimatorEventData at GetData " + id);
        return null;
    }
}
