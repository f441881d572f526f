namespace Palisade.Engine;

/// No window: frames run, nothing is drawn. Tests and the benchmark script the input through
/// <see cref="Script"/>, which runs before each frame's input is read.
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 450, int height = 975)
    {
        Width = width;
        Height = height;
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public int Width { get; set; }

    public int Height { get; set; }

    public GraphicsInfo Graphics { get; } = new("Headless", 50, "Null");

    /// Scripted input for the coming frame.
    public Action<InputState>? Script { get; set; }

    public int FramesRendered { get; private set; }

    public void Open(WindowSettings settings) { }

    public void Poll(InputState input)
    {
        input.BeginFrame(Width, Height);
        Script?.Invoke(input);
    }

    public void Render(GameEngine engine) => FramesRendered++;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
