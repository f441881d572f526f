/*
 * Keys the buff sheet by Id in the constructor and looks up durations in it.
 */
using Korvane;

namespace Table;

public sealed class BuffTable
{
    public const string AssetName = "BuffInfo";

    public Dictionary<string, BuffData> Table = new();

    public BuffTable()
    {
        var info = TableService.GetAsset<BuffInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// The buff's duration in seconds; 0 for an unknown buff.
    public int GetBuffTime(string buffId)
    {
        // A known buff whose Time is 0 returns the same value as an unknown one; only the log
        // tells them apart.
        if (Table.TryGetValue(buffId, out var row)) return row.Time;
        Log.Error("Do not get Buff " + buffId);
        return 0;
    }
}
