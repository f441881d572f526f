using Korvane;

/// Stand-in for the supply balloon until the enemies and waves land: it is away, so the supply interval counts.
public sealed class BalloonController
{
    static readonly RunLocal<BalloonController> Run = new();

    public static BalloonController? Instance => Run.Value;

    public bool IsLeave = true;

    /// The balloon flies off once its supply was taken.
    public void MoveOut() => IsLeave = true;
}
