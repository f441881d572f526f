/// Stand-in for the buff service until it lands: no buff runs unless a test switches one on. The earning
/// buff has its remaining seconds; saving only counts the calls.
public static class BufferServiceStandIn
{
    public static bool IsEnergyBuffOn;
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
        IsEnergyBuffOn = EarningRuns = AttackRuns = false;
        EarningLeftTime = 0;
        Saves = 0;
    }
}
