/// Stand-in for the buff service until it lands: whether the earning and attack buffs run, and the
/// earning buff's remaining seconds.
public static class IncomeBuffStandIn
{
    public static bool EarningRuns;
    public static bool AttackRuns;
    public static float EarningLeftTime;
    public static int Saves;

    public static void RemoveEarning()
    {
        EarningRuns = false;
        EarningLeftTime = 0;
    }

    public static void Save() => Saves++;

    internal static void Clear()
    {
        EarningRuns = AttackRuns = false;
        EarningLeftTime = 0;
        Saves = 0;
    }
}
