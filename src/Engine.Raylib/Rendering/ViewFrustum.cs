using System.Numerics;

namespace Palisade.Engine.Raylib;

/// The four side planes of a view, facing inwards, to skip objects wholly off screen. Near and far are left
/// out: fog hides the far edge and the camera never backs into props.
readonly struct ViewFrustum
{
    readonly Vector4 _left, _right, _bottom, _top;

    ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// Planes of a row-vector view-projection (clip = point * matrix).
    public static ViewFrustum From(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(Normalise(w + x), Normalise(w - x), Normalise(w + y), Normalise(w - y));
    }

    /// A mesh's radius moved and scaled by a world matrix: the sphere round its origin that holds it.
    public static float WorldRadius(in Matrix4x4 world, float radius) => radius * MathF.Sqrt(MathF.Max(
        MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
        world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));

    /// False only when the sphere round `centre` lies wholly outside.
    public bool MayShow(Vector3 centre, float radius)
    {
        float r = -radius;
        return Distance(_left, centre) >= r && Distance(_right, centre) >= r
            && Distance(_bottom, centre) >= r && Distance(_top, centre) >= r;
    }

    static float Distance(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    static Vector4 Normalise(Vector4 plane)
    {
        float length = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return length > 1e-12f ? plane / length : new Vector4(0, 0, 0, 1);
    }
}
