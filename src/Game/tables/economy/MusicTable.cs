/*
 * Loads the music sheet in the constructor and serves rows by English name.
 */
using Korvane;

namespace Table;

public sealed class MusicTable
{
    public const string AssetName = "MusicInfo";

    public Dictionary<string, MusicData> Table = new();

    public MusicTable()
    {
        var info = TableService.GetAsset<MusicInfo>(TableService.GetName(AssetName));
        // The key is EName, not Id, so looking in Table with a row's Id misses unless the two are
        // equal.
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].EName, info.Data[i], AssetName, i);
    }

    public MusicData? GetMusicDataByEName(string eName)
    {
        if (Table.TryGetValue(eName, out var row)) return row;
        Log.Error("Don find music " + eName);
        return null;
    }
}
