/*
 * Loads the hero skill sheet in the constructor and keys its rows by Id, so a lookup is one
 * dictionary read that gives null for an unknown id.
 */
namespace Table;

public sealed class HeroSkillTable
{
    public const string AssetName = "HeroSkillInfo";

    public Dictionary<string, HeroSkillData> Table = new();

    public HeroSkillTable()
    {
        var info = TableService.GetAsset<HeroSkillInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public HeroSkillData? GetHeroSkillData(string id) => Table.TryGetValue(id, out var row) ? row : null;
}
