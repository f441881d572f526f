namespace Palisade.Engine;

public sealed record WindowSettings
{
    /// The smallest window side that still shows the game, and the largest a GPU takes as a texture.
    public const int MinSide = 100;
    public const int MaxSide = 16384;

    public int Width { get; init; } = 450;
    public int Height { get; init; } = 975;
    public bool FullScreen { get; init; }
    public string Title { get; init; } = "Palisade";
    /// 0: no cap.
    public int TargetFrameRate { get; init; } = 60;
}
