/*
 * Answers where a ray enters a box or capsule volume and whether two volumes touch. Ray sends the
 * query to a slab test for boxes or to a quadratic plus end spheres for capsules; both need a unit
 * direction, so that the ray parameter is a distance. Overlap picks a test by the pair of shapes:
 * separating axes for two boxes, repeated projection for a box and a capsule, segment distance for
 * two capsules. Nothing is stored between calls, and volumes that just touch count as overlapping.
 */
using System.Numerics;

namespace Palisade.Engine;

/// Ray and overlap tests on world volumes.
internal static class ShapeMath
{
    /// <summary>
    /// Also compared with squared lengths, so a segment shorter than about 0.0003 is treated as a
    /// point.
    /// </summary>
    const float Epsilon = 1e-7f;

    /// The entry distance along a unit ray, or false when it misses or starts inside.
    public static bool Ray(in ColliderVolume v, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal) =>
        v.IsBox ? RayBox(v, origin, dir, out distance, out normal) : RayCapsule(v, origin, dir, out distance, out normal);

    static bool RayBox(in ColliderVolume v, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = v.ToLocal(origin);
        // Dotting with the box axes turns the direction into box space without moving it, so the
        // slabs below are simply -Half to +Half.
        var d = new Vector3(Vector3.Dot(dir, v.AxisX), Vector3.Dot(dir, v.AxisY), Vector3.Dot(dir, v.AxisZ));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = v.Half[i];
            if (MathF.Abs(di) < Epsilon)
            {
                // A ray parallel to this pair of faces never crosses them: it misses if it starts
                // outside them, and otherwise the pair sets no limit. This also avoids dividing by
                // almost zero.
                if (oi < -h || oi > h) return false;
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            float s = -1;
            // The nearer face is the entry. With h = 1, oi = 5 and di = -1 the times are 6 and 4;
            // swapped, the ray enters the + face at 4, so the normal points along the + axis.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            // The latest entry over the slabs is the real one, and its axis gives the normal.
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // Starting inside (or on the far side of every slab) is no hit.
        if (axis < 0 || tMin < 0) return false;
        distance = tMin;
        normal = (axis == 0 ? v.AxisX : axis == 1 ? v.AxisY : v.AxisZ) * sign;
        return true;
    }

    static bool RayCapsule(in ColliderVolume v, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float r = v.Radius;
        // An origin inside or on the surface is no hit, the same rule as for boxes, and it must be
        // settled before the roots are looked at.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(v.A, v.B, origin)) <= r * r) return false;
        var ba = v.B - v.A;
        var oa = origin - v.A;
        float baba = Vector3.Dot(ba, ba);
        float t = float.PositiveInfinity;
        if (baba > Epsilon)
        {
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // Quadratic for the endless cylinder around the segment, multiplied through by baba to
            // save a division. The term a falls to zero as the ray turns parallel to the segment,
            // and then only the end spheres can be hit.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (a > Epsilon && h >= 0)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                // Position along the segment times baba, so 0 to baba spans the straight part; a
                // root outside it is left to the end spheres.
                float y = baoa + tc * bard;
                if (tc >= 0 && y > 0 && y < baba) t = tc;
            }
        }
        if (float.IsPositiveInfinity(t))
        {
            // Both ends share t, so the nearer hit wins; a segment without length is one sphere
            // and needs one test.
            SphereHit(v.A, r, origin, dir, ref t);
            if (baba > Epsilon) SphereHit(v.B, r, origin, dir, ref t);
        }
        if (float.IsPositiveInfinity(t)) return false;
        distance = t;
        var point = origin + dir * t;
        var n = point - ClosestOnSegment(v.A, v.B, point);
        // With a tiny radius the offset is too short to normalise, so the normal faces back along
        // the ray.
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -dir;
        return true;
    }

    static void SphereHit(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, dir);
        float c = Vector3.Dot(oc, oc) - r * r;
        float h = b * b - c;
        if (h < 0) return;
        // Only the smaller root, the entry, is used. From 5 away with r = 1, heading at the
        // centre: b = -5, c = 24, h = 1, t = 4.
        float t = -b - MathF.Sqrt(h);
        if (t >= 0 && t < best) best = t;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = Vector3.Dot(ab, ab);
        if (len < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
        return a + ab * t;
    }

    /// Whether two volumes touch.
    public static bool Overlap(in ColliderVolume a, in ColliderVolume b)
    {
        if (a.IsBox && b.IsBox) return BoxBox(a, b);
        if (a.IsBox) return BoxCapsule(a, b);
        if (b.IsBox) return BoxCapsule(b, a);
        float r = a.Radius + b.Radius;
        return SegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
    }

    static bool BoxCapsule(in ColliderVolume box, in ColliderVolume capsule)
    {
        // Alternating projection between two convex sets converges on their closest pair.
        var p = (capsule.A + capsule.B) * 0.5f;
        var q = box.ClosestOnBox(p);
        for (int i = 0; i < 6; i++)
        {
            // Each round moves p first and q second, so q always belongs to the final p when the
            // distance is measured.
            p = ClosestOnSegment(capsule.A, capsule.B, q);
            q = box.ClosestOnBox(p);
        }
        return Vector3.DistanceSquared(p, q) <= capsule.Radius * capsule.Radius;
    }

    static bool BoxBox(in ColliderVolume a, in ColliderVolume b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var c = Vector3.Cross(axes[i], axes[3 + j]);
            // Near-parallel edges give a cross product close to zero that can't be normalised
            // reliably; the face axes already cover that direction.
            if (c.LengthSquared() > 1e-6f) axes[n++] = Vector3.Normalize(c);
        }
        var d = b.Center - a.Center;
        for (int i = 0; i < n; i++)
        {
            var axis = axes[i];
            float ra = Project(a, axis), rb = Project(b, axis);
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis.
    /// </summary>
    static float Project(in ColliderVolume box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X
        + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y
        + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z;

    static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) return Vector3.Dot(r, r);
        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s is solved again for that
                // end.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
