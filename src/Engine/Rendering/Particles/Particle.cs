using System.Numerics;

namespace Palisade.Engine;

/// One live particle, in world space.
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// 0 at birth, 1 at death.
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
}
