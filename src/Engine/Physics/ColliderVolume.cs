/*
 * Holds either shape in one struct, with IsBox choosing the fields that count: Center, the axes
 * and Half for a box, A, B and Radius for a capsule. ToLocal and ClosestOnBox read only the box
 * fields.
 */
using System.Numerics;

namespace Palisade.Engine;

/// A collider's shape in world space: an oriented box, or a capsule (a sphere is a capsule of no length).
internal struct ColliderVolume
{
    public bool IsBox;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;

    public readonly Bounds Bounds
    {
        get
        {
            if (IsBox)
            {
                // Sums each axis's reach along the world axes: a square with half sides of 1,
                // turned 45 degrees, reaches 0.707 + 0.707 = 1.414.
                var e = Abs(AxisX) * Half.X + Abs(AxisY) * Half.Y + Abs(AxisZ) * Half.Z;
                return new Bounds(Center - e, Center + e);
            }
            var r = new Vector3(Radius);
            return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    public readonly Vector3 ToLocal(Vector3 p)
    {
        // The dot products give distances along the axes only while those are unit length and
        // perpendicular.
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        var l = Vector3.Clamp(ToLocal(p), -Half, Half);
        return Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;
    }
}
