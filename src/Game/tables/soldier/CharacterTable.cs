using Korvane;

namespace Table;

/// Player levels: rewards, experience and the board slot each level opens.
public sealed class CharacterTable
{
    public const string AssetName = "CharacterInfo";

    public static int MaxLevel = 50;

    public Dictionary<string, CharacterData> Table = new();

    public CharacterTable()
    {
        var info = TableService.GetAsset<CharacterInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
    }

    /// The row of a level, clamped to the top level.
    public CharacterData? GetDataByLevel(int level)
    {
        level = Math.Min(level, MaxLevel);
        foreach (var row in Table.Values)
            if (row.Level == level) return row;
        Log.Error("Do not find CharacterData by level" + level);
        return null;
    }
}
