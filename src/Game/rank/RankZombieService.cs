using Korvane;

/// Stand-in for the Rank mode's ZombieService until the Rank mode lands: nothing to recycle.
public sealed class RankZombieService
{
    static readonly RunLocal<RankZombieService> Run = new();

    public static RankZombieService sharedInstance => Run.Value;

    public void RecycleAll() { }
}
