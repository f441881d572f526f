using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;

public sealed partial class ZombieService
{
    // A few copies a tick: enough to be ready long before the set's crowd fills, too few to stall a frame.
    const int PreloadPerTick = 4;
    // Bodies lie up to eight seconds after death; at the spawn and wave rates up to about thirty are down.
    const int DyingMargin = 30;
    // Below the field for the one frame a new copy needs to start (and join the crowd manager).
    static readonly Vector3 WarmingSpot = new(0, -1000, 0);

    RandZombieModelData? _preloadedSet;
    readonly List<string> _preloadKinds = new();
    readonly List<int> _preloadWanted = new();
    readonly List<GameObject> _warming = new();
    int _warmingFrame;

    /// Copies of the set's kinds are still being made or started.
    internal bool PreloadPending => _preloadKinds.Count > 0 || _warming.Count > 0;

    /// Copies of the current set's kinds made ahead, so its stage spawns from the pool: each ordinary and
    /// infernal kind up to the alive cap, the boss once, shadows and records for the cap and the dying.
    void PreloadStep()
    {
        // Copies start at the next frame's beginning; a frame may hold several battle ticks.
        if (_warming.Count > 0)
        {
            if (Time.FrameCount == _warmingFrame) return;
            var pool = ObjectPoolTool.Instance;
            for (int i = 0; i < _warming.Count; i++) pool.Push(_warming[i], Define.Root);
            _warming.Clear();
        }
        if (GameRun.Current.IsLevel()) return;
        var set = TableService.sharedInstance.RandZombieModelTable.CurData;
        if (set is null) return;
        if (!ReferenceEquals(set, _preloadedSet)) PlanPreload(set);
        for (int made = 0; made < PreloadPerTick && _preloadKinds.Count > 0; made++)
        {
            int last = _preloadKinds.Count - 1;
            string id = _preloadKinds[last];
            var copy = MakeCopy(id, id == set.Boss);
            if (copy is not null) _warming.Add(copy);
            _warmingFrame = Time.FrameCount;
            if (copy is null || --_preloadWanted[last] <= 0)
            {
                _preloadKinds.RemoveAt(last);
                _preloadWanted.RemoveAt(last);
            }
        }
    }

    void PlanPreload(RandZombieModelData set)
    {
        _preloadedSet = set;
        _preloadKinds.Clear();
        _preloadWanted.Clear();
        int cap = AliveCap();
        _records.Reserve(cap + DyingMargin);
        Plan("Shadow", cap + DyingMargin - _zombieAis.Count);
        Plan(set.Boss, 1);
        foreach (var id in set.Infernal) Plan(id, cap);
        foreach (var id in set.Unders) Plan(id, cap);
    }

    // Wanted copies of a kind on top of those parked and those on the field.
    void Plan(string id, int wanted)
    {
        if (_preloadKinds.Contains(id)) return;
        if (ObjectPoolTool.Instance.PoolDictionary.TryGetValue(id, out var parked)) wanted -= parked.Count;
        for (int i = 0; i < _zombieAis.Count && wanted > 0; i++)
            if (_zombieAis[i].ZombieModelData.Id == id) wanted--;
        if (wanted <= 0) return;
        _preloadKinds.Add(id);
        _preloadWanted.Add(wanted);
    }

    // A new copy, never a parked one; a zombie copy is readied as a spawn readies it.
    static GameObject? MakeCopy(string id, bool boss)
    {
        var resources = ResourcesService.sharedInstance;
        var template = resources.GetAsset<GameObject>(AssetsBundles.Zombie, id);
        if (template is null) return null;
        var pool = ObjectPoolTool.Instance;
        if (!pool.HasPool(id)) pool.AddPool(template, id);
        var copy = ObjectPoolTool.GetObject(template, id);
        copy.transform.SetParent(Define.Root, true);
        copy.transform.position = WarmingSpot;
        var model = TableService.sharedInstance.ZombieModelTable.GetData(id);
        if (model is not null)
        {
            if (copy.GetComponentInChildren<Kinetarium>(true) is { } crowd) crowd.EventKey = id;
            if (boss) copy.transform.localScale = new Vector3(model.BossScale);
        }
        copy.SetActive(true);
        return copy;
    }
}
