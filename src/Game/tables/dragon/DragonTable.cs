/*
 * Keys the dragon sheet by Id in the constructor and answers lookups from that dictionary. An
 * unknown id gives null, 0 or empty text, according to the lookup; a null id throws, since a
 * dictionary takes no null key.
 */
namespace Table;

/// The two dragons; lookups never log.
public sealed class DragonTable
{
    public const string AssetName = "DragonInfo";

    public Dictionary<string, DragonData> Table = new();

    public DragonTable()
    {
        var info = TableService.GetAsset<DragonInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    public DragonData? GetDragonData(string id) => Table.TryGetValue(id, out var row) ? row : null;

    /// <summary>
    /// A result of 0 can mean an unknown id as well as a row holding 0.
    /// </summary>
    public int GetSkillCD(string id) => Table.TryGetValue(id, out var row) ? row.SkillCD : 0;

    public int GetHatchTime(string id) => Table.TryGetValue(id, out var row) ? row.HatchTime : 0;

    public string GetPropNum(string id) => Table.TryGetValue(id, out var row) ? row.PropNum : "";

    /// The model of a growth level (0 egg, then the grown forms).
    public string? GetDragonModelId(string id, int level) => Table.TryGetValue(id, out var row) ? row.ModelId[level] : null;
}
