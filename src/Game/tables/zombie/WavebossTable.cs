namespace Table;

/// Wave-boss scaling and rewards by the player's unlock level.
public sealed class WavebossTable
{
    public const string AssetName = "WavebossInfo";

    public Dictionary<int, WavebossData> Table = new();

    public WavebossTable()
    {
        var info = TableService.GetAsset<WavebossInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Level, info.Data[i], AssetName, i);
    }

    /// The row of a level, else the level-1 row.
    public WavebossData GetData(int level) => Table.TryGetValue(level, out var row) ? row : Table[1];
}
