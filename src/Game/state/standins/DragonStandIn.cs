/// Stand-in for the dragon controller until it lands: the dragons granted, in order.
public static class DragonStandIn
{
    public static readonly List<string> Acquired = new();

    public static void AcquireDragon(string dragonId) => Acquired.Add(dragonId);

    internal static void Clear() => Acquired.Clear();
}
