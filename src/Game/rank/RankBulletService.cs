using Korvane;

/// Stand-in for the Rank mode's BulletService until the Rank mode lands: nothing to recycle.
public sealed class RankBulletService
{
    static readonly RunLocal<RankBulletService> Run = new();

    public static RankBulletService sharedInstance => Run.Value;

    public void RecycleAll() { }
}
