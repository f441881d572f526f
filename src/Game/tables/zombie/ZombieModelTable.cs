using Tool;

namespace Table;

/// How each kind of zombie and boss looks, moves and attacks; lookups never log.
public sealed class ZombieModelTable
{
    public const string AssetName = "ZombieModelInfo";

    public Dictionary<string, ZombieModelData> Table = new();

    /// The boss models in the order the boss cycle walks them.
    public List<string> ZombieBossIds = new();

    string? _lastBossId;

    // The candidates of a draw: spawns and summons draw during battle, so the list is reused.
    readonly List<ZombieModelData> _pick = new();

    public ZombieModelTable() : this(TableService.GetAsset<ZombieModelInfo>(TableService.GetName(AssetName)))
    {
    }

    public ZombieModelTable(ZombieModelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Id, info.Data[i], AssetName, i);
        ZombieBossIds = new List<string> { "monster_model_300001", "monster_model_301001", "monster_model_302000", "monster_model_303001" };
    }

    public ZombieModelData? GetData(string id) => Table.TryGetValue(id, out var row) ? row : null;

    public ZombieModelData? GetDataLevelTool(string id) => GetData(id);

    /// A random model that can take the role (0 ordinary, 1 infernal, 2 boss).
    public ZombieModelData? GetRandomData(int type)
    {
        _pick.Clear();
        foreach (var row in Table.Values)
            if (row.Type.Contains(type)) _pick.Add(row);
        return Draw();
    }

    ZombieModelData? Draw()
    {
        var pick = Global.ArrRandom(_pick);
        _pick.Clear();
        return pick;
    }

    public ZombieModelData? GetRandInfernalData() => GetRandomData(1);

    /// Infernal one time in a hundred, else ordinary.
    public ZombieModelData? GetRandomZombieModelData() => TableRandom.Next(100) < 1 ? GetRandomData(1) : GetRandomData(0);

    /// A random non-boss model of a monster kind.
    public ZombieModelData? GetRandomMonsterData(int monsterType)
    {
        _pick.Clear();
        foreach (var row in Table.Values)
            if (row.MonsterType == monsterType && !row.Type.Contains(2) && row.Id != "monster_model_301003") _pick.Add(row);
        return Draw();
    }

    /// A boss model other than the one handed out last, when there is another.
    public ZombieModelData? GetRandomBossData()
    {
        var list = new List<ZombieModelData>();
        foreach (var row in Table.Values)
            if (row.Type.Contains(2)) list.Add(row);
        var pick = Global.ArrRandom(list);
        while (list.Count > 0)
        {
            if (pick!.Id != _lastBossId)
            {
                _lastBossId = pick.Id;
                return pick;
            }
            pick = Global.ArrRandom(list);
            list.Remove(pick!);
        }
        return pick;
    }

    public string GetNextBossId(string id)
    {
        int i = ZombieBossIds.IndexOf(id);
        if (i < 0) return ZombieBossIds[0];
        return ZombieBossIds[(i + 1) % ZombieBossIds.Count];
    }

    public string GetLastBossId(string id)
    {
        int i = ZombieBossIds.IndexOf(id);
        if (i < 0) return ZombieBossIds[0];
        return ZombieBossIds[(i - 1 + ZombieBossIds.Count) % ZombieBossIds.Count];
    }
}
