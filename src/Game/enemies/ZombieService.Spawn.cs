/*
 * Brings zombies onto the field, from the clocks down to the single body. SpawnTick and WaveTick
 * both call ZombieSpawn, which applies the gates and chooses between a level zombie, an infernal
 * one and an ordinary one. The creators below it look up model and row, take a record and a pooled
 * body, place it, run Init and only then add the unit to _zombieAis. StartSpawnZombie must run
 * before a wave, because it makes the wave clock, which waits paused.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

public sealed partial class ZombieService
{
    /// Normal spawning: one attempt every 1/1.4 s, and the boss wave made ready.
    public void StartSpawnZombie()
    {
        _waveTicks = 0;
        // Without this a second start would leave two clocks spawning side by side.
        if (_spawnClock is not null) _spawnClock.isTerminate = true;
        _spawnClock = TimerService.sharedInstance.Increase(0, 1 / zombieScale, SpawnTick);
        InitZombieWave();
    }

    /// No zombie is born any more, tutorial ones included, until the next StartSpawnZombie or Init (tests of
    /// the board want an empty field).
    internal void EndSpawning()
    {
        // Clocks that were never started are null and skipped. They are stopped before the field
        // is cleared, so none can refill it.
        foreach (var clock in new[] { _spawnClock, m_ZombieWave, _guideClock1, _guideClock2 })
            if (clock is not null) clock.isTerminate = true;
        RecycleAllZombie();
    }

    void SpawnTick()
    {
        var guide = LocalStoreService.sharedInstance.GuideData;
        if (!guide.battlePause && !StageService.sharedInstance.IsLose) ZombieSpawn();
        // Counts ticks even while spawning is paused; 20 of them at 1.4 a second make an infernal
        // zombie due after about 14 s.
        if (!GameRun.Current.IsLevel()) _infernalTime++;
    }

    void InitZombieWave()
    {
        _isBossOut = false;
        if (m_ZombieWave is not null) m_ZombieWave.isTerminate = true;
        m_ZombieWave = TimerService.sharedInstance.Increase(0, 1, WaveTick);
        // The new clock is paused at once and waits for StartZombieWave.
        StopZombieWave();
    }

    void WaveTick()
    {
        ZombieSpawn();
        _waveTicks++;
        // 1.4 times 10 is 14 ticks.
        if (_waveTicks < zombieScale * 10) return;
        // Stops the normal clock's births too, not just the wave's, until BossZombieDie allows
        // them again.
        _isCreateZombie = false;
        _isZombieWave = false;
        StopZombieWave();
    }

    void StartZombieWave()
    {
        // In a level the wave clock stays paused.
        if (!GameRun.Current.IsLevel()) m_ZombieWave?.Resume();
    }

    void StopZombieWave() => m_ZombieWave?.Pause();

    /// The alive cap of the device tier: 30, 50 or 70.
    internal int AliveCap() => Tier() switch
    {
        1 => 30,
        2 => 50,
        _ => 70,
    };

    /// One spawn attempt: refused while paused or stopped, throttled at 20 outside a wave, capped by tier.
    public void ZombieSpawn()
    {
        if (PauseForDragon || !_isCreateZombie) return;
        // From 20 units on, one attempt only sets the flag and the next clears it and goes
        // through, so births fall to half the rate. A wave skips this and meets only the alive
        // cap.
        if (_zombieAis.Count >= 20 && !_isZombieWave && !_createZombieTemp)
        {
            _createZombieTemp = true;
            return;
        }
        _createZombieTemp = false;
        if (_zombieAis.Count >= AliveCap()) return;
        if (GameRun.Current.IsLevel()) CreateLevelZombie();
        else if (_infernalTime >= 20)
        {
            // The count starts over even if no unit comes of it; infernal zombies use the player's
            // unlocked level, ordinary ones the stage's.
            _infernalTime = 0;
            GenerateLv(LocalStoreService.sharedInstance.PlayerData.UnlockLevel, 1);
        }
        else GenerateLv(GetZombieLevel(), 0);
        // New units are appended at the end, while the target searches rely on the registry's
        // order.
        Sort();
    }

    public int GetZombieLevel() => StageService.sharedInstance.GetUnderLevel();

    public ZombieAI? GenerateLv(int level, int type)
    {
        var row = TableService.sharedInstance.ZombieTable.GetDataByLevel(level);
        return row is null ? null : Generate(row.Id, type);
    }

    public ZombieAI? Generate(string configId, int type)
    {
        var unit = GetIdle(configId, type);
        // Added only after GetIdle has run Init, since the searches read m_Self without a check.
        if (unit is not null) _zombieAis.Add(unit);
        return unit;
    }

    ZombieAI? GetIdle(string configId, int type)
    {
        var model = TableService.sharedInstance.RandZombieModelTable.GetZombieModel(type);
        // Checked before a record is taken, so a missing model does not use one up.
        if (model is null) return null;
        var unit = _records.TakeUnit();
        unit.ZombieModelData = model;
        unit.ZombieType = type;
        unit.sceneObject = GetModel(model.Id);
        TintOnce(unit.sceneObject);
        Place(unit, 0);
        unit.Init(configId);
        float scale = type == 1 ? model.InfernalScale : 1f;
        // Written for ordinary units too, so a body's size does not depend on its last use.
        unit.sceneObject.transform.localScale = new Vector3(scale);
        return unit;
    }

    public ZombieAI? CreateLevelZombie()
    {
        var row = LevelService.sharedInstance.CreateZombie();
        if (row is null) return null;
        var models = TableService.sharedInstance.ZombieModelTable;
        var list = LevelService.sharedInstance.CurLevelData?.ModleList;
        // The level's own list of models comes first; without one any random zombie model will do.
        var model = list is { Count: > 0 } ? models.GetData(list[Draw(0, list.Count)]) : models.GetRandomZombieModelData();
        if (model is null) return null;
        var unit = _records.TakeUnit();
        unit.ZombieModelData = model;
        unit.sceneObject = GetModel(model.Id);
        TintOnce(unit.sceneObject);
        Place(unit, 0);
        unit.Init(row);
        _zombieAis.Add(unit);
        return unit;
    }

    /// A unit a boss summons; no spawning gate applies.
    public ZombieAI? GenerateLvMonT(int level, int monsterType)
    {
        var model = TableService.sharedInstance.ZombieModelTable.GetRandomMonsterData(monsterType);
        var row = TableService.sharedInstance.ZombieTable.GetDataByLevel(level);
        // Nothing is taken from the records or the pool unless both lookups succeed.
        if (model is null || row is null) return null;
        var unit = _records.TakeSummoned();
        unit.ZombieModelData = model;
        unit.sceneObject = GetModel(model.Id);
        Place(unit, 0);
        unit.Init(row);
        _zombieAis.Add(unit);
        return unit;
    }

    static GameObject GetModel(string id)
    {
        var obj = ResourcesService.sharedInstance.GetGObjFromPool(id, AssetsBundles.Zombie);
        // A pooled body may come back with children switched off.
        SceneObjectHelper.SetChildrenActive(obj, true);
        return obj;
    }

    // Every zombie shares this look: tinted grey once per scene visit.
    void TintOnce(GameObject obj)
    {
        if (_zombieMaterial is not null) return;
        // Stays null while there is no KinetariumMgr, so the next spawn tries again. The material
        // is shared, so one call colours them all.
        _zombieMaterial = KinetariumMgr.Instance?.SharedMaterialOf(obj);
        _zombieMaterial?.SetColor("_MainColor", new Color(0.755f, 0.755f, 0.755f));
    }

    /// A random spawn point with an offset of up to 2 sideways and 2 back; bosses stand on the road's middle.
    void Place(ZombieAI unit, int kind)
    {
        var t = unit.sceneObject!.transform;
        // Without spawn points the body stays where the pool left it.
        if (_spawnPoints.Length == 0) return;
        var point = _spawnPoints[Draw(0, _spawnPoints.Length)];
        var p = point.position;
        t.position = kind == 2
            ? new Vector3(0, p.Y, p.Z - 1)
            : p + new Vector3(RandomHelper.RandomNumber(-2f, 2f), 0, RandomHelper.RandomNumber(-2f, 0f));
        t.rotation = point.rotation;
    }

    public float ExpectLevel()
    {
        var row = LevelService.sharedInstance.CurLevelData;
        // Levels above the expected one: 12 against 10 gives 2.1² × 0.8, about 3.53, and one level
        // above gives 1.68. At or below it the factor is 1. A missing row counts as an expected
        // level of 0.
        int d = LocalStoreService.sharedInstance.PlayerData.UnlockLevel - (row?.ExpectedLevel ?? 0);
        return d <= 0 ? 1f : MathF.Pow(2.1f, d) * 0.8f;
    }

    public double GetZombieHpScale() =>
        GameRun.Current.IsLevel() ? (LevelService.sharedInstance.CurLevelData?.UnderHpScale ?? 1) * 1.2 : 1;
}
