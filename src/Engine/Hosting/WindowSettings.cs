namespace Palisade.Engine;

public sealed record WindowSettings
{
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 975;
    public bool FullScreen { get; init; }
    public string Title { get; init; } = "Palisade";
    /// 0: no cap.
    public int TargetFrameRate { get; init; } = 60;
}
