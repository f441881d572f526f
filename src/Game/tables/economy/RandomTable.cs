/*
 * Loads the random sheet in the constructor and keys its rows by Id. An unknown id is logged as an
 * error and gives null, so callers must check the result.
 */
using Korvane;

namespace Table;

public sealed class RandomTable
{
    public const string AssetName = "RandomInfo";

    public Dictionary<string, RandomData> Table = new();

    public RandomTable()
    {
        var info = TableService.GetAsset<RandomInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public RandomData? GetRandomData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find RandomData " + id);
        return null;
    }
}
