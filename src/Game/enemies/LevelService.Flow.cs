using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

/// A sub-level's course: start, the per-tick check, completion, the boss clock, a lost boss and its retry.
public sealed partial class LevelService
{
    const float RetreatedZ = -30;
    Action? _initBlood, _crystalFlight;
    Vector3 _bossDiePos;
    bool _bossPending;

    static ZombieService Zombies => ZombieService.sharedInstance;

    string IndexText => _curLevelIndex.ToString(CultureInfo.InvariantCulture);

    public void StartLevel()
    {
        if (!IsLevelOn) return;
        _isCompleting = false;
        _isStartLevel = true;
        if (!LocalStoreService.sharedInstance.GuideData.isCompleted) return;
        GoldService.sharedInstance.AllGoldFly();
        TrackEvent.StartLevel(IndexText);
        IsZombiePause = true;
        if (LoadRow() is not { } row) return;
        CountOneZombieGold();
        CountLevelZombieData(row.ZombieSum);
        TimerService.sharedInstance.Decrease(0.5f, _initBlood ??= InitBlood, 1, null);
        StartCreateZombie();
    }

    void InitBlood()
    {
        var bars = CurLevelData?.HpBarNum;
        int at = IsBoss() ? 1 : 0;
        Hud?.InitBlood(TotalLevelHp, bars is not null && at < bars.Count ? bars[at] : 1);
    }

    /// Each battle step of the Level variant.
    public void Update()
    {
        if (!IsLevelOn) return;
        BattleTime += Time.FixedDeltaTime;
        // A boss asked for while the guide held the battle comes now that it runs.
        if (_bossPending) CreateBoss();
        if (_lastZombieAi is { } last && (last.m_Self is null || last.m_Self.position.Z <= RetreatedZ))
        {
            _lastZombieAi = null;
            Hud?.GoToBoss();
        }
        ZombieCheck();
        // A boss already at 0 health has won this tick; its death completes the sub-level instead.
        if (IsInBoss && IsBossRunning && BattleTime >= BossLevelTime && CurNormalBossAi is not { m_Healthy: <= 0 }) LevelFail();
    }

    void ZombieCheck()
    {
        if (IsInBoss || !_isStartLevel || _isCompleting || Zombies.zombieAis.Count > 0 || _levelZombieData.Count > 0) return;
        if (!LocalStoreService.sharedInstance.GuideData.isCompleted) return;
        Hud?.LevelCompleteShow();
        LevelComplete(Vector3.Zero);
        Hud?.LevelStartShow();
    }

    /// The sub-level is won: soldiers home, reward paid, and after a boss the next level row.
    public void LevelComplete(Vector3 diePos)
    {
        SoldierService.sharedInstance.ComBackHome();
        TrackEvent.FinishLevel(IndexText);
        Hud?.RewardShow();
        GoldService.sharedInstance.AllGoldFly();
        _isCompleting = true;
        _isStartLevel = false;
        MustDefensive = false;
        if (CurLevelData is { } row && _curLevelIndex >= row.LevelIndex)
        {
            Hud?.LevelCompleteShow();
            SoundService.sharedInstance.StopSMusic(nameof(SoundName.bossbgm2));
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.bosswin));
            SoldierController.sharedInstance?.BossDieWin();
            var bossRow = TableService.sharedInstance.WavebossTable.GetData(LocalStoreService.sharedInstance.PlayerData.UnlockLevel);
            GoldService.sharedInstance.LevelGoldBossOut1(diePos + new Vector3(0, 3, 0), bossRow?.BossDieDiamond ?? 0);
            _bossDiePos = diePos;
            TimerService.sharedInstance.Decrease(1f, _crystalFlight ??= () => GoldService.sharedInstance.BossDieEffect(_bossDiePos), 1, null);
            _isLevelFail = false;
            CurLevelId = NextLevelId(row);
            IsInBoss = false;
            LevelBackTime = 0;
            IsBossRunning = false;
        }
        if (_isLevelFail) AddShowGotoBossRemind(1);
        else
        {
            CurLevelIndex += 1;
            _failLevelTime = 0;
        }
        SaveData();
    }

    // The last row points nowhere: its boss comes again.
    int NextLevelId(Table.LevelData row)
    {
        if (int.TryParse(row.NextLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out var next) &&
            TableService.sharedInstance.LevelTable.Table.ContainsKey(row.NextLevel)) return next;
        LogTool.Log("level " + row.Id + " is the last one; its boss stays");
        return _curLevelId;
    }

    void LevelFail()
    {
        TrackEvent.FailLevel(IndexText);
        MustDefensive = false;
        _isCompleting = true;
        CurLevelIndex -= 1;
        if (CurNormalBossAi is { } boss) boss.WinAni();
        else LevelFailShow();
        IsInBoss = false;
        LevelBackTime += 1;
        _isLevelFail = true;
        SaveData();
    }

    /// The boss has shown its win and turns back: the soldiers are down and the defeat plays.
    public void LevelFailShow()
    {
        SoldierController.sharedInstance?.BossFailFly();
        Hud?.LoseLevelShow();
    }

    /// The boss's entry has ended: its clock starts now.
    public void FailTimeUpdate()
    {
        if (!IsLevelOn) return;
        Hud?.LevelHpShowIn();
        IsBossRunning = true;
        BossLevelTime += BattleTime;
    }

    /// The boss-again button: the field clears by walking back, then the boss comes.
    public void GoToBossLevel()
    {
        if (!IsLevelOn || Hud is { IsLevelChanging: true } || !_isLevelFail) return;
        _failLevelTime = 0;
        IsInBoss = true;
        IsBossRunning = false;
        _isLevelFail = false;
        CurLevelIndex += 1;
        _levelZombieData.Clear();
        var zombies = Zombies.zombieAis;
        for (int i = 0; i < zombies.Count; i++)
        {
            var unit = zombies[i];
            unit.MoveBack();
            unit.m_MoveSpeed *= 2;
            if (unit.Animation is { } clip) clip.playSpeedValue *= 2;
        }
        Hud?.LevelHpShowOut();
        if (zombies.Count == 0) Hud?.GoToBoss();
        else _lastZombieAi = zombies[0];
        SaveData();
    }

    public void AddShowGotoBossRemind(int times)
    {
        if (!IsLevelOn) return;
        _failLevelTime += times;
        if (CurLevelData is { } row && row.ExpectedLevel < LocalStoreService.sharedInstance.PlayerData.UnlockLevel && _failLevelTime > 1)
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.ShowGotoBossRemind, "");
    }
}
