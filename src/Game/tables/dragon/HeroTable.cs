/*
 * Loads the hero sheet in the constructor and keys its rows by Id; an unknown id gives null
 * without a log, so callers have to check.
 */
namespace Table;

public sealed class HeroTable
{
    public const string AssetName = "HeroInfo";

    public Dictionary<string, HeroData> Table = new();

    public HeroTable()
    {
        var info = TableService.GetAsset<HeroInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public HeroData? GetHeroData(string id) => Table.TryGetValue(id, out var row) ? row : null;
}
