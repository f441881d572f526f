namespace Palisade.Engine;

public sealed record EngineOptions
{
    /// Length of one fixed step in scaled seconds; no longer than the game's shortest own step (0.016 s).
    public float FixedStep { get; init; } = 0.016f;

    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// One frame counts as at most this many seconds, however long it really took.
    public float MaxFrameDelta { get; init; } = 0.25f;

    public string ContentRoot { get; init; } = "";

    public string DataDirectory { get; init; } = "";

    public WindowSettings Window { get; init; } = new();

    public GameSettings Game { get; init; } = GameSettings.Empty;
}
