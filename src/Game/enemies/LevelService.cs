using Korvane;

/// Stand-in for the level flow until the enemies and waves land.
public sealed class LevelService
{
    static readonly RunLocal<LevelService> Run = new();

    public static LevelService sharedInstance => Run.Value;

    public bool IsInBoss;

    public bool MustDefensive;

    public void StartLevel() { }
}
