namespace Palisade.Engine;

/// Draws a mesh with a material at its object's transform.
public sealed class MeshRenderer : RegisteredComponent
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// A per-object tint over the shared material (a flash on hit, a night colour) without a new material.
    public Color? ColorOverride { get; set; }

    public bool CastShadows { get; set; } = true;

    public Color EffectiveColor => ColorOverride ?? Material?.Color ?? Color.White;
}
