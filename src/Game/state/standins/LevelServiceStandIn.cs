/// Stand-in for the level service until it lands: no boss fights yet; counts the calls a soldier unlock makes.
public static class LevelServiceStandIn
{
    public static bool IsInBoss => false;

    public static int GotoBossReminds;
    public static int ZombieGoldCounts;

    public static void AddShowGotoBossRemind(int count) => GotoBossReminds += count;

    public static void CountOneZombieGold() => ZombieGoldCounts++;

    internal static void Clear() => GotoBossReminds = ZombieGoldCounts = 0;
}
