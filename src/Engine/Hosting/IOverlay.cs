namespace Palisade.Engine;

/// A 2D layer drawn over the scene (the UI root, debug read-outs). Higher order is on top, gets input first.
public interface IOverlay
{
    int Order { get; }

    /// Route this frame's pointer and keys; set input.PointerOverUi when the layer takes the pointer.
    void ProcessInput(InputState input);

    /// Per-frame work after the scene's Update (tweens, timers).
    void Advance(FrameTime time);

    void Draw(ICanvas2D canvas);
}
