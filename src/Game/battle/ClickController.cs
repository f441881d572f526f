using Korvane;

/// Stand-in for the tap gauge until the board input lands: never bursting.
public sealed class ClickController
{
    static readonly RunLocal<ClickController> Run = new();

    public static ClickController Instance => Run.Value;

    /// The 10-second tap burst runs.
    public bool IsInBoom;

    public float WorkSpeed;
}
