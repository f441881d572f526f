using Korvane;

/// Stand-in for the stage and fence until the enemies and waves land: the fence stands.
public sealed class StageService
{
    static readonly RunLocal<StageService> Run = new();

    public static StageService sharedInstance => Run.Value;

    /// The fence has fallen; no free air drop meanwhile.
    public bool IsLose;
}
