using Korvane;

/// Stand-in for the level flow until the enemies and waves land: no levels run; the boss reminder and the
/// zombie gold are only counted.
public sealed class LevelService
{
    static readonly RunLocal<LevelService> Run = new();

    public static LevelService sharedInstance => Run.Value;

    public bool IsInBoss;

    public bool MustDefensive;

    /// Level completions reported since the service was made.
    internal int ShowGotoBossRemindTimes;

    /// How often the gold of one zombie was asked to be recomputed.
    internal int CountOneZombieGoldTimes;

    /// The current level row; none while levels do not run.
    public Table.LevelData? CurLevelData;

    public void StartLevel() { }

    public void Update() { }

    /// The next zombie row of the level's line-up; none while levels do not run.
    public Table.ZombieData? CreateZombie() => null;

    public void AddShowGotoBossRemind(int times) => ShowGotoBossRemindTimes += times;

    public void CountOneZombieGold() => CountOneZombieGoldTimes++;
}
