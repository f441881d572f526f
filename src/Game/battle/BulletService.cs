using Korvane;

/// Stand-in for the projectile service until the main battle lands: no projectiles to recycle.
public sealed class BulletService
{
    static readonly RunLocal<BulletService> Run = new();

    public static BulletService sharedInstance => Run.Value;

    public void RecycleAll() { }
}
