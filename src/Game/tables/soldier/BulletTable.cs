/*
 * Loads the projectile rows into a dictionary by id, once, in the constructor. GetAttackEffect
 * goes through GetData, so an unknown id is logged there as well.
 */
using Korvane;

namespace Table;

public sealed class BulletTable
{
    public const string AssetName = "BulletInfo";

    public Dictionary<string, BulletData> Table = new();

    public BulletTable()
    {
        var info = TableService.GetAsset<BulletInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public BulletData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find bulletData by id " + id);
        return null;
    }

    /// The projectile model of a normal or special attack; empty for an unknown id.
    public string GetAttackEffect(string id, bool isSpecial)
    {
        var row = GetData(id);
        // The miss becomes an empty string here, so callers get text to test for emptiness, not a
        // null row.
        if (row is null) return "";
        return isSpecial ? row.SpecialSource : row.NormalSource;
    }
}
