/// Stand-in for the level and zombie services' answers until they land.
public static class StageStandIn
{
    /// A boss fight is on (no boss fights yet).
    public static bool IsInBoss => false;

    /// Ends the tutorial's scripted zombies (none yet).
    public static void StopGuideZombie()
    {
    }
}
