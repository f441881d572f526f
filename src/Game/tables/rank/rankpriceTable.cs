namespace Table;

/// The Rank card price segments, chained by NextId ("0" ends the chain).
public sealed class rankpriceTable
{
    public const string AssetName = "rankpriceInfo";

    public Dictionary<string, rankpriceData> Table = new();

    public rankpriceTable()
    {
        var info = TableService.GetAsset<rankpriceInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// A fresh empty row (no log) for an unknown id.
    public rankpriceData GetRankPriceData(string id) => Table.TryGetValue(id, out var row) ? row : new rankpriceData();
}
