using System.Numerics;

namespace Palisade.Engine.Content;

/// A collider as content describes it, in the object's local space. Physics builds its colliders from these.
public sealed class ColliderInfo : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    public Vector3 Center { get; set; }

    /// Box edge lengths; the default fits the unit mesh.
    public Vector3 Size { get; set; } = Vector3.One;

    /// Sphere and capsule radius.
    public float Radius { get; set; } = 0.5f;

    /// Capsule length end to end, along <see cref="Direction"/>.
    public float Height { get; set; } = 1f;

    /// Capsule axis: 0 = X, 1 = Y, 2 = Z.
    public int Direction { get; set; } = 1;

    public bool IsTrigger { get; set; }
}
