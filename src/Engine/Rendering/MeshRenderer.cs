namespace Palisade.Engine;

/// Draws a mesh with a material at its object's transform.
public sealed class MeshRenderer : Component, IRegistered
{
    RenderRegistry? _registry;
    int _registryIndex = -1;

    int IRegistered.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }

    protected internal override void OnEnable()
    {
        _registry = RenderRegistry.Current;
        _registry?.Add(this);
    }

    protected internal override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// A per-object tint over the shared material (a flash on hit, a night colour) without a new material.
    public Color? ColorOverride { get; set; }

    public bool CastShadows { get; set; } = true;

    public Color EffectiveColor => ColorOverride ?? Material?.Color ?? Color.White;
}
