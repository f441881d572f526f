namespace Palisade.Engine;

/// The per-frame calls a component type overrides.
[Flags]
enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
