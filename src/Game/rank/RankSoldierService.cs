using Korvane;

/// Stand-in for the Rank mode's SoldierService until the Rank mode lands: nothing to recycle.
public sealed class RankSoldierService
{
    static readonly RunLocal<RankSoldierService> Run = new();

    public static RankSoldierService sharedInstance => Run.Value;

    public void RecycleAll() { }
}
