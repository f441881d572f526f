/*
 * Indexes the offer rows by id once, in the constructor, and answers lookups from that dictionary.
 */
namespace Table;

/// The Rank free-soldier offers.
public sealed class RankSoldierShopTable
{
    public const string AssetName = "RankSoldierShopInfo";

    public Dictionary<string, RankSoldierShopData> Table = new();

    public RankSoldierShopTable()
    {
        var info = TableService.GetAsset<RankSoldierShopInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// <summary>
    /// An unknown id gives null with no log entry, so the caller has to handle the miss itself.
    /// </summary>
    public RankSoldierShopData? GetRankSoldierShopData(string id) => Table.TryGetValue(id, out var row) ? row : null;
}
