namespace Palisade.Engine;

/// A picture a camera draws into instead of the window, shown in the UI through its texture id. The id is
/// fixed at creation so a view can host it before the first draw; without a window nothing is ever drawn.
public sealed class RenderTarget
{
    // Far above the ids the canvas hands out for its own textures.
    const int FirstId = 1 << 24;
    static int _nextId = FirstId;

    public RenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render target needs a size");
        this.width = width;
        this.height = height;
        textureId = Interlocked.Increment(ref _nextId);
    }

    public int width { get; }

    public int height { get; }

    public int textureId { get; }

    /// Frames the backend drew into it.
    public long framesDrawn { get; set; }
}
