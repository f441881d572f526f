namespace Palisade.Engine;

/// A light; a directional light shines along its transform's forward.
public sealed class Light : Component, IRegistered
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

    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// Reach of a point light in world units.
    public float Range { get; set; } = 10f;
}
