/// Stand-in for the battle's soldier service until it lands: the live units by identity, created at once.
public static class SoldierServiceStandIn
{
    static readonly List<SoldierUnitStandIn> Units = new();

    public static IReadOnlyList<SoldierUnitStandIn> soldierAis => Units;

    /// Kind 0 bought, 1 merged, 4 restored; the stand-in does not animate any of them.
    public static void Generate(SoldierInfo soldierInfo, int type, bool airborne) => Units.Add(new SoldierUnitStandIn(soldierInfo));

    public static SoldierUnitStandIn? Get(string identify)
    {
        foreach (var unit in Units)
            if (unit.SoldierInfo.Identify == identify) return unit;
        return null;
    }

    public static void Die(SoldierUnitStandIn unit)
    {
        Units.Remove(unit);
        SoldierDataService.sharedInstance.discardSoldiers.Remove(unit.SoldierInfo.Identify);
    }

    internal static void Clear() => Units.Clear();
}
