namespace Palisade.Engine;

/// The portrait size the game's scenes and layouts are made for; a window of another shape is letterboxed.
public static class DesignSize
{
    public const float Width = 750f;

    public const float Height = 1624f;

    public const float Aspect = Width / Height;
}
