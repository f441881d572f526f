using System.Numerics;
using Tool;

/// Stand-in for the soldier roster service until it lands: reads the saved roster, earns nothing.
public static class RosterStandIn
{
    public static IEnumerable<SoldierInfo> Soldiers() =>
        LocalDataTool.GetSecretString("Soldiers", new Dictionary<string, SoldierInfo>()).Values;

    /// What the top-level soldiers earn in the given seconds.
    public static BigInteger TopLevelEarning(int time)
    {
        _ = time;
        return BigInteger.Zero;
    }
}
