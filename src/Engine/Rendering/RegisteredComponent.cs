namespace Palisade.Engine;

/// A component the engine's render registry lists while it is enabled (cameras, lights, mesh renderers).
public abstract class RegisteredComponent : Component
{
    RenderRegistry? _registry;

    /// Its place in the registry's list, so removal needs no search; -1 while unlisted.
    internal int RegistryIndex { get; set; } = -1;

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
}
