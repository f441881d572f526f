using Korvane;

/// Stand-in for the level flow until the enemies and waves land: no levels run; the boss reminder and the
/// zombie gold are only counted.
public sealed class LevelService
{
    static readonly RunLocal<LevelService> Run = new();

    public static LevelService sharedInstance => Run.Value;

    public bool IsInBoss;

    public bool MustDefensive;

    /// The gold of one zombie; only the level variant sets it.
    public System.Numerics.BigInteger OneZombieGold;

    /// Level completions reported since the service was made.
    internal int ShowGotoBossRemindTimes;

    /// How often the gold of one zombie was asked to be recomputed.
    internal int CountOneZombieGoldTimes;

    /// The current level row; none while levels do not run.
    public Table.LevelData? CurLevelData;

    public void StartLevel() { }

    /// The defeat show after a boss's win; nothing to show while no levels run.
    public void LevelFailShow() { }

    public bool IsShowGotoBoss() => false;

    public bool IsBoss() => IsInBoss;

    public int GetLevelNum() => 1;

    /// The level's boss unit, none while no levels run.
    public AI.NormalBossAi? CurNormalBossAi;

    public double BossLevelTime;

    public bool IsBossRunning;

    public System.Numerics.BigInteger GetReward(int kind) => 0;

    public void GoToBossLevel() => LogTool.Log("no boss level to go to yet");

    public void Update() { }

    /// The next zombie row of the level's line-up; none while levels do not run.
    public Table.ZombieData? CreateZombie() => null;

    /// A boss's entry show has ended: its time limit counts from now.
    public void FailTimeUpdate()
    {
        IsBossRunning = true;
        BossLevelTime += Palisade.Engine.Time.TimeSinceStart;
    }

    /// A boss sub-level was won; the stand-in only ends the boss fight.
    public void LevelComplete(System.Numerics.Vector3 diePos)
    {
        IsInBoss = false;
        IsBossRunning = false;
    }

    public void AddShowGotoBossRemind(int times) => ShowGotoBossRemindTimes += times;

    public void CountOneZombieGold() => CountOneZombieGoldTimes++;
}
