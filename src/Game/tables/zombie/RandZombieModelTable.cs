using Palisade.Engine.Storage;
using Tool;

namespace Table;

/// Sets of zombie models that appear together; the position in the set cycle survives a restart.
public sealed class RandZombieModelTable
{
    public const string AssetName = "RandZombieModelInfo";
    const string IndexKey = "RandZombieModelDataIndex";
    const string DefaultSetId = "10001";

    public Dictionary<string, RandZombieModelData> Table = new();

    RandZombieModelData? _curData;
    RandZombieModelData? _lastData;
    int _index;

    public RandZombieModelTable()
    {
        var info = TableService.GetAsset<RandZombieModelInfo>(TableService.GetName(AssetName));
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
        _index = Prefs.GetInt(IndexKey, -1);
    }

    /// The current set, if one has been chosen.
    public RandZombieModelData? CurData => _curData;

    /// The next set in table order, wrapping; the position is saved at once.
    public RandZombieModelData GetRandZombieModel()
    {
        var sets = new List<RandZombieModelData>(Table.Values);
        _index = _index < sets.Count - 1 ? _index + 1 : 0;
        Prefs.SetInt(IndexKey, _index);
        _lastData = sets[_index];
        return _lastData;
    }

    public void RestModelData() => _curData = GetRandZombieModel();

    public void SetModelData(string id) => _curData = Table.TryGetValue(id, out var set) ? set : Table[DefaultSetId];

    /// The model for a spawn of a role (2 boss, 1 infernal, else ordinary) from the current set.
    public ZombieModelData? GetZombieModel(int type)
    {
        _curData ??= GetRandZombieModel();
        string? id = type switch
        {
            2 => _curData.Boss,
            1 => Global.ArrRandom(_curData.Infernal),
            _ => GetUnder(),
        };
        return id is null ? null : TableService.sharedInstance.ZombieModelTable.GetData(id);
    }

    /// A weighted pick among the current set's ordinary models.
    public string GetUnder()
    {
        _curData ??= GetRandZombieModel();
        int sum = 0;
        foreach (var weight in _curData.Rand) sum += weight;
        int r = TableRandom.Next(sum);
        int total = 0;
        for (int i = 0; i < _curData.Rand.Count; i++)
        {
            total += _curData.Rand[i];
            if (r < total) return _curData.Unders[i];
        }
        return "monster_model_300000";
    }
}
