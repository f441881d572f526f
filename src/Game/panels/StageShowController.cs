using Korvane;

/// Stand-in for the stage map's scene view until the stage panel lands: nothing to lay out.
public sealed class StageShowController
{
    static readonly RunLocal<StageShowController> Run = new();

    public static StageShowController sharedInstance => Run.Value;

    public void HideInit() { }

    public void Init() { }
}
