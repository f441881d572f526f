/*
 * Creates bosses for the stage challenge and for levels, and winds the fight up when one dies.
 * Both creators go through BossIdle, which picks the kind, readies the body and runs Init; they
 * then write the boss values over Init's defaults and add the unit to _zombieAis. The challenge
 * also starts the zombie wave, sharing _isZombieWave, _isBossOut and _waveTicks with the spawning
 * code. BossZombieDie puts those back so that normal spawning can go on.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;
using UI;

public sealed partial class ZombieService
{
    /// The stage boss challenge: the boss of the stage's first boss level, then the 14-tick wave.
    public void StartChallengeBoss()
    {
        var stage = StageService.sharedInstance.CurStageData;
        // A stage without boss levels falls back to the row of level 1.
        int level = stage is { BossLevel.Count: > 0 } ? stage.BossLevel[0] : 1;
        var row = TableService.sharedInstance.ZombieTable.GetDataByLevel(level);
        if (row is not null) CreateNormalBoss(row.Id);
        // Lifts the throttle at 20 units in ZombieSpawn for the wave. StartZombieWave only resumes
        // a paused clock, so StartSpawnZombie must have made it before.
        _isZombieWave = true;
        StartZombieWave();
        _isBossOut = true;
    }

    public ZombieAI? CreateNormalBoss(string dataId)
    {
        if (UIMainPanelController.Instance is { isShow: true })
        {
            var sound = SoundService.sharedInstance;
            sound.StopBGM();
            sound.PlayEffect(nameof(SoundName.BossAppear));
            sound.PlaySMusic(nameof(SoundName.bossbgm2), 0, true);
        }
        var model = TableService.sharedInstance.RandZombieModelTable.GetZombieModel(2);
        if (model is null) return null;
        var boss = BossIdle(model, dataId);
        boss.IsBoss = true;
        var wave = TableService.sharedInstance.WavebossTable.GetData(LocalStoreService.sharedInstance.PlayerData.UnlockLevel);
        if (wave is not null)
        {
            // Grows with the waves played up to a ceiling: BaseHp 2, Advance 0.5 and 6 waves make
            // 5, which a MaxHp of 4 cuts to 4. The factor multiplies health, while Atk replaces
            // the power.
            float factor = MathF.Min(wave.MaxHp, wave.BaseHp + wave.Advance * LocalStoreService.sharedInstance.PlayerData.ZombieWaveTimes);
            boss.m_MaxHealthy *= factor;
            boss.m_Power = wave.Atk;
        }
        boss.StartAttackZ = 4;
        // Needed after the maximum has changed, because Init filled the health from the old one.
        boss.ResetHealthy();
        boss.ZombieType = 2;
        boss.ChangeTex();
        _zombieAis.Add(boss);
        var bar = UIHeaderBar.Instance;
        if (bar is not null)
        {
            bar.BossPos = boss.m_Self;
            // SubtractHealthy sends the bar a fraction from 0 to 1, hence a maximum of 1.
            bar.BossHpMax = 1;
        }
        return boss;
    }

    public ZombieAI? CreateLevelBoss(string modelId, string dataId)
    {
        if (LocalStoreService.sharedInstance.GuideData.battlePause) return null;
        var model = TableService.sharedInstance.ZombieModelTable.GetData(modelId);
        var row = TableService.sharedInstance.ZombieTable.GetData(dataId);
        // Both rows are checked before a body leaves the pool, so a refusal leaves nothing behind.
        if (model is null || row is null) return null;
        var boss = BossIdle(model, dataId);
        boss.IsBoss = true;
        boss.StartAttackZ = 4;
        // Replaces the health Init worked out instead of multiplying it: a row of 1000 at a factor
        // of 3.528 gives 3528.
        boss.m_MaxHealthy = row.HP * ExpectLevel();
        boss.ResetHealthy();
        // Init sets this to true, so it is cleared afterwards; until it is set again the boss can
        // be neither targeted nor hurt by ordinary blows.
        boss.CanBeFind = false;
        boss.ChangeTex();
        _zombieAis.Add(boss);
        return boss;
    }

    ZombieAI BossIdle(ZombieModelData model, string dataId)
    {
        var boss = NewBoss(model);
        // Model and body must be in place before Init, which reads both. The unit is not
        // registered here; the callers do that once its values are final.
        boss.ZombieModelData = model;
        boss.ZombieType = 2;
        boss.sceneObject = GetModel(model.Id);
        TintOnce(boss.sceneObject);
        boss.sceneObject.transform.localScale = new Vector3(model.BossScale);
        Place(boss, 2);
        boss.Init(dataId);
        return boss;
    }

    /// The boss kind of a model; a model that also walks as an ordinary zombie keeps the plain boss.
    static NormalBossAi NewBoss(ZombieModelData model)
    {
        if (model.Type.Contains(0)) return new NormalBossAi();
        return model.Id switch
        {
            "monster_model_303002" => new StoneBossAi(),
            "monster_model_300002" => new DeadBossAi(),
            "monster_model_301002" => new GoblinBossAi(),
            "monster_model_302002" => new OrcBossAi(),
            _ => new NormalBossAi(),
        };
    }

    /// Called by a boss's death once it has left the registry.
    public void BossZombieDie(Vector3 diePos)
    {
        // In a level none of the challenge's rewards or wave resets apply.
        if (GameRun.Current.IsLevel()) return;
        LevelService.sharedInstance.MustDefensive = false;
        var bar = UIHeaderBar.Instance;
        if (bar is not null)
        {
            bar.IsBossHpBPShow = false;
            bar.BossHpValue = 1;
        }
        _isBossOut = false;
        _waveTicks = 0;
        // The end of a wave turns spawning off in WaveTick; this turns it on again.
        _isCreateZombie = true;
        _isZombieWave = false;
        StopZombieWave();
        // After a lost stage the music comes back, but the kill is not counted or rewarded and the
        // other zombies stay alive.
        if (StageService.sharedInstance.IsLose)
        {
            RestoreMusic();
            return;
        }
        var player = LocalStoreService.sharedInstance.PlayerData;
        player.KillBossTime++;
        player.DaysKillBossTime++;
        StageService.sharedInstance.ChallengeBossSuccess();
        TimerService.sharedInstance.Decrease(0.5f, RestoreMusic, 0.5f, null);
        SoldierController.sharedInstance?.BossDieWin();
        GoldService.sharedInstance.NormalGoldBossOut(diePos + new Vector3(0, 3, 0));
        TimerService.sharedInstance.Decrease(1f, () => GoldService.sharedInstance.BossDieEffect(diePos), 1f, null);
        // The rest are only brought to zero health and marked as not counting. Removing units from
        // the list inside this loop would break the enumeration.
        foreach (var unit in _zombieAis)
        {
            unit.SubtractHealthy();
            unit.IsCountDie = false;
        }
        TableService.sharedInstance.RandZombieModelTable.RestModelData();
    }

    static void RestoreMusic()
    {
        // The same condition under which CreateNormalBoss switched to the boss music.
        if (UIMainPanelController.Instance is not { isShow: true }) return;
        var sound = SoundService.sharedInstance;
        sound.StopSMusic(nameof(SoundName.bossbgm2));
        sound.Resume();
        sound.PlayBGM();
    }
}
