using Korvane;

/// Stand-in for the soldier service until the main battle lands: no units to recycle.
public sealed class SoldierService
{
    static readonly RunLocal<SoldierService> Run = new();

    public static SoldierService sharedInstance => Run.Value;

    public void RecycleAllSoldier() { }
}
