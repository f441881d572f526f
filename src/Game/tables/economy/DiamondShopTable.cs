/*
 * Keys the shop sheet by Id in the constructor. Lookups by offer id read the dictionary and log a
 * miss; the lookup by store product has to go through the rows.
 */
using Korvane;

namespace Table;

public sealed class DiamondShopTable
{
    public const string AssetName = "DiamondShopInfo";

    public Dictionary<string, DiamondShopData> Table = new();

    public DiamondShopTable()
    {
        var info = TableService.GetAsset<DiamondShopInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public DiamondShopData? GetData(string id)
    {
        if (Table.TryGetValue(id, out var row)) return row;
        Log.Error("Do not find Data " + id);
        return null;
    }

    public string GetProductId(string id)
    {
        // Callers get empty text rather than null on a miss, so they must test for that.
        if (Table.TryGetValue(id, out var row)) return row.ProductID;
        Log.Error("Do not find ProductId " + id);
        return "";
    }

    /// The offer a store payment names; null (no log) for an unknown product.
    public DiamondShopData? GetDataByPayId(string payId)
    {
        // The dictionary is keyed by Id, not ProductID, hence the scan; it stops at the first row
        // that matches.
        foreach (var row in Table.Values)
            if (row.ProductID == payId) return row;
        return null;
    }
}
