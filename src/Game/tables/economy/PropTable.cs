/*
 * Loads the item sheet in the constructor and keys its rows by Id; readers go to the public
 * dictionary directly.
 */
namespace Table;

/// Items; no lookups, and start-up never builds it.
public sealed class PropTable
{
    public const string AssetName = "PropInfo";

    public Dictionary<string, PropData> Table = new();

    public PropTable()
    {
        var info = TableService.GetAsset<PropInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }
}
