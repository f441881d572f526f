using Korvane;

namespace Table;

/// Zombie health, attack and rewards by id and level.
public sealed class ZombieTable
{
    public const string AssetName = "ZombieInfo";

    /// The highest level of an ordinary zombie (type 0), set while the table is built.
    public static int MaxZombieLevel;

    public Dictionary<string, ZombieData> Table = new();

    public ZombieTable()
    {
        var info = TableService.GetAsset<ZombieInfo>(TableService.GetName(AssetName));
        MaxZombieLevel = 0;
        for (int i = 0; i < info.Data.Count; i++)
        {
            var row = info.Data[i];
            TableKeys.Add(Table, row.Id, row, AssetName, i);
            if (row.Type == 0 && row.Level > MaxZombieLevel) MaxZombieLevel = row.Level;
        }
    }

    public ZombieData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find zombieData " + id);
        return null;
    }

    public ZombieData? GetDataByLevel(int level)
    {
        foreach (var row in Table.Values)
            if (row.Level == level) return row;
        Log.Error("Do not find zombieDataByLevel " + level);
        return null;
    }
}
