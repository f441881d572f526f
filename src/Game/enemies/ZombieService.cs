using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Tool;

/// The registry of every zombie, boss and summoned unit on the main battlefield and the spawner that puts
/// them there; runs their fixed steps from the battle tick and answers the soldiers' target queries.
public sealed partial class ZombieService : Singleton<ZombieService>
{
    Transform[] _spawnPoints = Array.Empty<Transform>();
    float _frameTime = 0.0667f;

    public static Transform[] zombieSpawnPoints
    {
        get => sharedInstance._spawnPoints;
        set => sharedInstance._spawnPoints = value;
    }

    /// Length of one zombie step; units scale their movement by it.
    public static float FrameTime
    {
        get => sharedInstance._frameTime;
        set => sharedInstance._frameTime = value;
    }

    int _zombieLayerMask;

    /// The zombie layer's mask, looked up once: every spawn asks for it.
    internal int ZombieLayerMask => _zombieLayerMask != 0 ? _zombieLayerMask : _zombieLayerMask = LayerTool.OpenLayerMask(Layer.Zombie);

    /// The device tier the alive cap follows; tests set their own.
    internal Func<int> Tier = Define.performance;

    /// Quick deaths alternate the battle's two shard effects.
    internal bool SwitchEffect;

    float _deltaTime;
    // Room for the largest cap with its boss and summons, so the list never grows mid-battle.
    readonly List<ZombieAI> _zombieAis = new(128);
    readonly ZombieRecords _records = new();
    readonly List<SoldierAI> _outFighting = new();
    bool _stepping;
    bool _isBossOut;
    int _waveTicks;
    int _infernalTime;
    bool _isZombieWave;
    Clock? m_ZombieWave;
    Clock? _spawnClock;
    public readonly float zombieScale = 1.4f;
    bool _isCreateZombie = true;
    Clock? _guideClock1;
    Clock? _guideClock2;
    bool _createZombieTemp;

    /// Set by the HUD while a dragon skill plays: no zombie is born meanwhile.
    public bool PauseForDragon;

    CrowdMaterial? _zombieMaterial;

    /// The live units, the front one (largest z) first.
    public IReadOnlyList<ZombieAI> zombieAis => _zombieAis;

    internal bool IsCreateZombie => _isCreateZombie;

    internal int WaveTicks => _waveTicks;

    internal int InfernalTime => _infernalTime;

    /// A boss wave runs; setting it starts or pauses the wave clock.
    public bool IsZombieWave
    {
        get => _isZombieWave;
        set
        {
            _isZombieWave = value;
            if (value) StartZombieWave();
            else StopZombieWave();
        }
    }

    /// Battle start: spawn points, flags, then spawning or the tutorial zombies.
    public void Init()
    {
        var spawns = GameObject.Find("ZombieSpawns");
        var points = new List<Transform>();
        if (spawns is not null) CollectActive(spawns.transform, points);
        zombieSpawnPoints = points.ToArray();
        _isZombieWave = false;
        _isCreateZombie = true;
        // A scene switch in the middle of a dragon skill never reaches the HUD's clear.
        PauseForDragon = false;
        if (LocalStoreService.sharedInstance.GuideData.isCompleted) StartSpawnZombie();
        else SpawnNewPlayerZombie();
    }

    static void CollectActive(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf) CollectActive(child, into);
    }

    /// Every battle tick: the tutorial check, the step length, then at most one zombie step.
    public void Update()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        if (!guide.isCompleted && guide.GetCurrentGuide() is { step: 1 } current && current.nodes.Count > 0
            && current.nodes[0] == 2 && GetAttackRangeZombie(-20).Count > 0)
        {
            guide.CompleteNode();
            var row = Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(1);
            if (row is not null) SoldierDataService.sharedInstance.Purchase(row.Id, 1, false);
        }
        PreloadStep();
        FrameTime = guide.isFirstPurchase ? 0.03f : 0.016f;
        _deltaTime += Time.DeltaTime;
        if (_deltaTime <= FrameTime) return;
        _deltaTime -= FrameTime;
        // One step per tick whatever the time gathered: a backlog beyond one step would only grow.
        if (_deltaTime > FrameTime) _deltaTime = FrameTime;
        Step();
    }

    void Step()
    {
        var stage = StageService.sharedInstance;
        GatherOutFighting();
        _stepping = true;
        try
        {
            StepUnits(stage);
        }
        finally
        {
            _stepping = false;
        }
    }

    void StepUnits(StageService stage)
    {
        for (int i = 0; i < _zombieAis.Count;)
        {
            var unit = _zombieAis[i];
            if (unit.m_Healthy <= 0)
            {
                _zombieAis.RemoveAt(i);
                if (unit.IsCountDie) stage.AddZombieDie(1);
                stage.AddStageExp(unit.IsBoss);
                unit.Die();
                Sort();
                continue;
            }
            unit.Move();
            i++;
        }
    }

    /// Soldiers out fighting: gathered once per step, since every zombie asks every step and nothing in a
    /// zombie step sends a soldier out (soldiers go out in their own step); asked outside a step, now.
    internal List<SoldierAI> OutFighting()
    {
        if (!_stepping) GatherOutFighting();
        return _outFighting;
    }

    void GatherOutFighting()
    {
        _outFighting.Clear();
        var units = SoldierService.sharedInstance.soldierAis;
        for (int i = 0; i < units.Count; i++)
            if (ZombieAI.IsOutFighting(units[i])) _outFighting.Add(units[i]);
    }

    /// One pass, not a full sort: each position swaps with the first unit standing behind it. Repeated
    /// after every spawn and death, it keeps the front unit first.
    public void Sort()
    {
        var list = _zombieAis;
        // Each unit's z read once, not once per comparison; the keys move with their units.
        if (_sortKeys.Length < list.Count) _sortKeys = new float[list.Count * 2];
        var keys = _sortKeys;
        for (int i = 0; i < list.Count; i++) keys[i] = list[i].m_Self!.position.Z;
        for (int i = 0; i < list.Count; i++)
            for (int j = 0; j < list.Count; j++)
                if (keys[j] < keys[i])
                {
                    (list[i], list[j]) = (list[j], list[i]);
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    break;
                }
    }

    float[] _sortKeys = new float[128];

    internal void Add(ZombieAI unit) => _zombieAis.Add(unit);

    /// Takes a unit off the registry without credit (it walked off the field).
    internal void Remove(ZombieAI unit) => _zombieAis.Remove(unit);

    /// Returns the unit's shadow and object to the pool a second later; it must be off the registry.
    public void Recycle(ZombieAI zombieAi) => zombieAi.RecycleLater();

    /// The unit's body and shadow back to their pools; an ordinary or summoned record is then free to be
    /// handed out again (a boss record is not: bosses are few and keep more state).
    internal void PushToPool(ZombieAI unit)
    {
        if (unit.sceneObject is null) return;
        ObjectPoolTool.Instance.Push(unit.Shadow);
        ObjectPoolTool.Instance.Push(unit.sceneObject, Define.Root);
        _records.Retire(unit);
    }

    /// Entering the Rank scene: every unit back to the pool at once.
    public void RecycleAllZombie()
    {
        _zombieMaterial = null;
        for (int i = 0; i < _zombieAis.Count; i++) PushToPool(_zombieAis[i]);
        _zombieAis.Clear();
    }

    public void ClearAllZombie()
    {
        _isBossOut = false;
        _waveTicks = 0;
        _isCreateZombie = true;
        foreach (var unit in _zombieAis) unit.m_Healthy = 0;
    }

    public void KillAll()
    {
        foreach (var unit in _zombieAis)
            if (!unit.IsBoss) unit.m_Healthy = 0;
    }

    public void LaserDie(float z)
    {
        bool second = true;
        foreach (var unit in _zombieAis)
        {
            if (unit.m_Self!.position.Z <= z) continue;
            unit.m_Healthy = 0;
            var shard = BattleService.sharedInstance.m_FxDieEffects[second ? 1 : 0];
            second = !second;
            if (shard is null) continue;
            shard.transform.position = unit.m_Self.Find("GetHitPoint")?.position ?? unit.m_Self.position;
            shard.Play();
        }
    }

    public ZombieAI? GetBossAi()
    {
        foreach (var unit in _zombieAis)
            if (unit.ZombieType == 2) return unit;
        return null;
    }

    public bool IsBossOut() => _isBossOut;

    /// A uniform integer in [min, max).
    internal static int Draw(int min, int max) => Global.Random(min, max);
}
