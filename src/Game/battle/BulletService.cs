using Korvane;

/// Stand-in for the projectile service until combat lands: no projectiles to step or recycle.
public sealed class BulletService
{
    static readonly RunLocal<BulletService> Run = new();

    public static BulletService sharedInstance => Run.Value;

    public void Update() { }

    public void RecycleAll() { }
}
