using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

/// Copies of the board's effects made ahead, a few a tick: every shot, hit, muzzle flash, blow, special and
/// held effect the landed soldiers can show, so a first special (or two overlapping as never before) takes a
/// parked copy instead of cloning in the middle of a fight. Each copy is started for one frame out of sight,
/// as a reused copy has been, so its mesh is on the GPU before it is first seen.
sealed class SoldierEffectStock
{
    // The effects of one soldier overlap their own lives: a muzzle flash, a hit or a special still plays
    // (or waits for the one-second sweep) when the next comes. Four covers the peaks long battles reach.
    const int PerSoldier = 4;
    const int PerTick = 4;
    static readonly Vector3 WarmingSpot = new(0, -1000, 0);

    readonly Dictionary<string, int> _wanted = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _made = new(StringComparer.Ordinal);
    readonly List<string> _queue = new();
    readonly List<GameObject> _warming = new();
    readonly List<ParticleSystem> _systems = new();
    readonly List<TrailRenderer> _trails = new();
    int _plannedRoster = -1;
    int _plannedPools = -1;
    int _warmingFrame;

    /// Copies still to be made or started.
    public bool Pending => _queue.Count > 0 || _warming.Count > 0;

    public void Step(IReadOnlyList<SoldierAI> soldiers, int roster)
    {
        if (_warming.Count > 0)
        {
            // A copy starts at the next frame's beginning; a frame may hold several battle ticks.
            if (Time.FrameCount == _warmingFrame) return;
            Park();
        }
        var pool = ObjectPoolTool.Instance;
        if (roster != _plannedRoster || pool.Generation != _plannedPools) Plan(soldiers, roster, pool);
        for (int made = 0; made < PerTick && _queue.Count > 0; made++)
        {
            int last = _queue.Count - 1;
            string name = _queue[last];
            int count = _made.GetValueOrDefault(name);
            if (count >= _wanted.GetValueOrDefault(name) || MakeCopy(name, pool) is not { } copy)
            {
                _queue.RemoveAt(last);
                continue;
            }
            _made[name] = count + 1;
            _warming.Add(copy);
            _warmingFrame = Time.FrameCount;
        }
    }

    void Plan(IReadOnlyList<SoldierAI> soldiers, int roster, ObjectPoolTool pool)
    {
        // Emptied pools (a stage boss's death on the first day) lost every parked copy.
        if (pool.Generation != _plannedPools) _made.Clear();
        _plannedRoster = roster;
        _plannedPools = pool.Generation;
        _wanted.Clear();
        for (int i = 0; i < soldiers.Count; i++) Want(soldiers[i]);
        _queue.Clear();
        foreach (var (name, wanted) in _wanted)
            if (_made.GetValueOrDefault(name) < wanted) _queue.Add(name);
    }

    void Want(SoldierAI soldier)
    {
        var row = soldier.SoldierAttributeData;
        // A volley's bolts fly and hit together.
        int shots = row.WeaponType == SoldierAnimatorType.Magic ? PerSoldier * SoldierAI.BoltsPerVolley(row.Level) : PerSoldier;
        if (TableService.sharedInstance.BulletTable.Table.TryGetValue(row.BulletId ?? "", out var bullet))
        {
            Add(bullet.NormalSource, shots);
            Add(bullet.SpecialSource, PerSoldier);
            Add(bullet.HitEffect, shots);
        }
        foreach (var muzzle in row.GunFireEffect) Add(muzzle, PerSoldier);
        Add(row.SpecialEffect, PerSoldier);
        if (soldier.HoldEffectName is { } held) Add(held, 1);
    }

    void Add(string? name, int copies)
    {
        if (string.IsNullOrEmpty(name)) return;
        _wanted[name] = _wanted.GetValueOrDefault(name) + copies;
    }

    static GameObject? MakeCopy(string name, ObjectPoolTool pool)
    {
        // Rows name effects that were never shipped; their shots simply show none.
        var resources = ResourcesService.sharedInstance;
        if (!resources.IsLoaded(AssetsBundles.Unit)) return null;
        var template = SceneObjectHelper.Get<GameObject>(resources.GetAsset(AssetsBundles.Unit), name);
        if (template is null) return null;
        if (!pool.HasPool(name)) pool.AddPool(template, name);
        var copy = ObjectPoolTool.GetObject(template, name);
        copy.transform.SetParent(Define.Effect, true);
        copy.transform.position = WarmingSpot;
        copy.SetActive(true);
        return copy;
    }

    // Parked as a copy that has played to its end: nothing emitted or trailing is left to show later.
    void Park()
    {
        var pool = ObjectPoolTool.Instance;
        foreach (var copy in _warming)
        {
            if (copy.IsDestroyed || copy.IsDestroyPending) continue;
            _systems.Clear();
            copy.GetComponentsInChildren(_systems, includeInactive: true);
            foreach (var system in _systems)
            {
                system.Stop();
                system.Clear();
            }
            _trails.Clear();
            copy.GetComponentsInChildren(_trails, includeInactive: true);
            foreach (var trail in _trails) trail.Clear();
            pool.Push(copy.name, copy, Define.Effect);
        }
        _systems.Clear();
        _trails.Clear();
        _warming.Clear();
    }
}
