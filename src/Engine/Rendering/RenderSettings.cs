namespace Palisade.Engine;

/// How a scene is lit and fogged, and the sky behind it.
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.70f, 0.78f, 0.86f);
    /// Linear fog distances from the camera.
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 90f;
    public Color SkyTopColor { get; set; } = new(0.36f, 0.58f, 0.88f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);
}
