namespace Palisade.Engine;

/// A light; a directional light shines along its transform's forward.
public sealed class Light : RegisteredComponent
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// Reach of a point light in world units.
    public float Range { get; set; } = 10f;
}
