namespace Table;

/// Stages by number: fence health, experience, rewards and the zombie levels of each stage.
public sealed class StageDataTable
{
    public const string AssetName = "StageDataInfo";

    public Dictionary<int, StageDataData> Table = new();

    public StageDataTable()
    {
        var info = TableService.GetAsset<StageDataInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Stage, info.Data[i], AssetName, i);
    }

    /// Null (no log) past the last stage.
    public StageDataData? GetDate(int curStage) => Table.TryGetValue(curStage, out var row) ? row : null;
}
