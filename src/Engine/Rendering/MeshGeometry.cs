/*
 * Turns a shape and a segment count into a flat list of triangle corners, three vertices in a row
 * per triangle with none shared between them. Build picks a generator; round shapes mostly spin a
 * half-outline about Y, the others place squares, fans or tube facets directly. Generators need
 * not care about corner order: they pass a rough outward direction along with the corners, and
 * Builder.Triangle settles winding and normal from it. No state outlives a call, and each call
 * builds a new array.
 */
using System.Numerics;

namespace Palisade.Engine;

/// The triangles of each procedural shape: unit sized, centred, low poly, one flat normal per triangle.
/// Triangles wind counter-clockwise as seen on screen from outside, so that
/// Cross(b - a, c - a) points inwards (the world is left-handed).
public static class MeshGeometry
{
    /// <summary>
    /// Tube radius; Torus puts the tube's centre at 0.5 - 0.15 = 0.35, so the outer rim lands on
    /// 0.5.
    /// </summary>
    const float TorusTube = 0.15f;
    /// <summary>
    /// Also the height of each end cap, which leaves the straight side running from y = -0.25 to
    /// 0.25.
    /// </summary>
    const float CapsuleRadius = 0.25f;

    public static MeshVertex[] Build(Mesh mesh) => Build(mesh.Shape, mesh.Segments);

    /// <summary>
    /// The clamp matches the one in Mesh.Get, so an interned mesh passes through unchanged while a
    /// direct caller asking for 2 segments gets 3. Cube, Plane and Quad ignore the count. A new
    /// MeshShape value needs a case here or it throws.
    /// </summary>
    public static MeshVertex[] Build(MeshShape shape, int segments)
    {
        segments = Math.Clamp(segments, 3, 64);
        var b = new Builder();
        switch (shape)
        {
            case MeshShape.Cube: Cube(b); break;
            case MeshShape.Sphere: Lathe(b, SphereProfile(segments), segments); break;
            case MeshShape.Cylinder: Lathe(b, [new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0, 0.5f)], segments); break;
            case MeshShape.Cone: Lathe(b, [new(0, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)], segments); break;
            case MeshShape.Capsule: Lathe(b, CapsuleProfile(segments), segments); break;
            case MeshShape.Plane: Flat(b, new Vector3(0, 0, 0), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY); break;
            case MeshShape.Quad: Flat(b, new Vector3(0, 0, 0), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ); break;
            case MeshShape.Torus: Torus(b, segments); break;
            case MeshShape.Disc: Disc(b, segments); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
        return b.ToArray();
    }

    static void Cube(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product collapses to zero
            // and the face with it; hence X for the top and bottom faces, Y for the rest.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Flat(b, n * 0.5f, u, v, n);
        }
    }

    /// A unit square around centre spanned by u and v, facing outward.
    static void Flat(Builder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 outward)
    {
        var p00 = centre - u * 0.5f - v * 0.5f;
        var p10 = centre + u * 0.5f - v * 0.5f;
        var p11 = centre + u * 0.5f + v * 0.5f;
        var p01 = centre - u * 0.5f + v * 0.5f;
        b.Quad(p00, p10, p11, p01, outward);
    }

    /// Points (radius, height) from bottom to top, turned about Y.
    static void Lathe(Builder b, ReadOnlySpan<Vector2> profile, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            // The end angle uses the same expression as the next segment's start, so neighbouring
            // segments share exactly equal corners and leave no cracks.
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                var lo = profile[i];
                var hi = profile[i + 1];
                var p0 = d0 * lo.X + Vector3.UnitY * lo.Y;
                var p1 = d1 * lo.X + Vector3.UnitY * lo.Y;
                var p2 = d1 * hi.X + Vector3.UnitY * hi.Y;
                var p3 = d0 * hi.X + Vector3.UnitY * hi.Y;
                // Outward is the profile edge's normal turned to this segment's middle.
                var edge = hi - lo;
                // This relies on the profile running bottom to top: a cylinder's base edge (0.5,
                // 0) gives a vector pointing down, its side edge (0, 1) one along mid. A reversed
                // profile would turn the shape inside out.
                var outward = mid * edge.Y - Vector3.UnitY * edge.X;
                // Where one end of the edge lies on the axis, two of the four corners coincide and
                // a single triangle covers the face.
                if (lo.X < 1e-6f) b.Triangle(p0, p2, p3, outward);
                else if (hi.X < 1e-6f) b.Triangle(p0, p1, p2, outward);
                else b.Quad(p0, p1, p2, p3, outward);
            }
        }
    }

    static Vector2[] SphereProfile(int segments)
    {
        int rings = Math.Max(3, segments / 2);
        var points = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / rings;
            // Pole radii are set to exactly zero because a rounded cosine can leave a tiny
            // remainder; all segments then meet in one point.
            points[i] = new Vector2(i == 0 || i == rings ? 0 : 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
        }
        return points;
    }

    static Vector2[] CapsuleProfile(int segments)
    {
        // Below eight segments a capsule is a far-off limb: cones for ends are enough, at half the vertices.
        int half = segments < 8 ? 1 : Math.Max(2, segments / 4);
        // Both caps are filled at once, the lower from the front and the upper mirrored from the
        // back. The two equator points end up adjacent, and the edge between them is the straight
        // side. With half = 1 the points are (0, -0.5), (0.25, -0.25), (0.25, 0.25), (0, 0.5).
        var points = new Vector2[(half + 1) * 2];
        float centre = 0.5f - CapsuleRadius;
        for (int i = 0; i <= half; i++)
        {
            float a = -MathF.PI / 2 + i * (MathF.PI / 2) / half;
            float r = i == 0 ? 0 : CapsuleRadius * MathF.Cos(a);
            points[i] = new Vector2(r, -centre + CapsuleRadius * MathF.Sin(a));
            points[points.Length - 1 - i] = new Vector2(r, centre - CapsuleRadius * MathF.Sin(a));
        }
        return points;
    }

    /// A fan from one rim corner: two triangles fewer than a fan from the middle.
    static void Disc(Builder b, int segments)
    {
        static Vector3 Rim(int s, int segments) =>
            new(0.5f * MathF.Cos(s * MathF.Tau / segments), 0, 0.5f * MathF.Sin(s * MathF.Tau / segments));
        var first = Rim(0, segments);
        // Gives segments - 2 triangles: 10 for 12 segments, 1 for the minimum of 3.
        for (int s = 1; s + 1 < segments; s++) b.Triangle(first, Rim(s, segments), Rim(s + 1, segments), Vector3.UnitY);
    }

    /// <summary>
    /// Sweeps a tube around Y in a grid of segments by sides. Twelve segments give (6 + 3) / 4 * 4
    /// = 8 sides in integer arithmetic.
    /// </summary>
    static void Torus(Builder b, int segments)
    {
        // A multiple of four, so the tube reaches its full height and width.
        int sides = Math.Max(4, (segments / 2 + 3) / 4 * 4);
        float ring = 0.5f - TorusTube;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            for (int t = 0; t < sides; t++)
            {
                float b0 = t * MathF.Tau / sides, b1 = (t + 1) * MathF.Tau / sides;
                Vector3 At(Vector3 d, float angle) =>
                    d * (ring + TorusTube * MathF.Cos(angle)) + Vector3.UnitY * (TorusTube * MathF.Sin(angle));
                var p0 = At(d0, b0);
                var p1 = At(d1, b0);
                var p2 = At(d1, b1);
                var p3 = At(d0, b1);
                var centreOfTube = Vector3.Normalize(d0 + d1) * ring;
                b.Quad(p0, p1, p2, p3, (p0 + p1 + p2 + p3) * 0.25f - centreOfTube);
            }
        }
    }

    sealed class Builder
    {
        readonly List<MeshVertex> _vertices = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>
        /// Only the sign of outward's dot product with the face counts, so it may have any length
        /// but must not lie in the triangle's plane.
        /// </summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var cross = Vector3.Cross(b - a, c - a);
            // Drops slivers with no usable area, whose normal could not be computed reliably.
            if (cross.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(cross, outward) > 0)
            {
                (b, c) = (c, b);
                cross = -cross;
            }
            var normal = Vector3.Normalize(-cross);
            _vertices.Add(new MeshVertex(a, normal));
            _vertices.Add(new MeshVertex(b, normal));
            _vertices.Add(new MeshVertex(c, normal));
        }

        public MeshVertex[] ToArray() => _vertices.ToArray();
    }
}
