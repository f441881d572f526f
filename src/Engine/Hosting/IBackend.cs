namespace Palisade.Engine;

/// What the engine needs of a platform: a place to draw (or none), input, and pictures of the frame.
public interface IBackend : IDisposable
{
    string Name { get; }

    bool IsHeadless { get; }

    void Open(WindowSettings settings);

    /// Begins the frame on the input (InputState.BeginFrame) and fills in what happened.
    void Poll(InputState input);

    /// Draws the active scene, then the overlays.
    void Render(GameEngine engine);

    /// Writes the last frame as a PNG. Headless backends write what they can or report false.
    bool SaveScreenshot(string path);

    /// The graphics facts the device tier reads.
    GraphicsInfo Graphics { get; }
}
