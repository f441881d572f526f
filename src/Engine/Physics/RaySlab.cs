using System.Numerics;
using System.Runtime.CompilerServices;

namespace Palisade.Engine;

/// Whether a ray passes through a box before a limit (or starts in it), with the reciprocals of its
/// direction worked out once per ray rather than once per box it is tested against.
internal readonly struct RaySlab
{
    readonly Vector3 _origin;
    readonly Vector3 _inverse;
    // Axes the ray runs along: it never crosses their planes, so it only has to start between them.
    readonly bool _flatX, _flatY, _flatZ;

    public RaySlab(Vector3 origin, Vector3 dir)
    {
        _origin = origin;
        _flatX = MathF.Abs(dir.X) < 1e-9f;
        _flatY = MathF.Abs(dir.Y) < 1e-9f;
        _flatZ = MathF.Abs(dir.Z) < 1e-9f;
        _inverse = new Vector3(_flatX ? 0 : 1 / dir.X, _flatY ? 0 : 1 / dir.Y, _flatZ ? 0 : 1 / dir.Z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hits(in Bounds b, float limit)
    {
        float tMin = 0, tMax = limit;
        return Axis(_flatX, _origin.X, _inverse.X, b.min.X, b.max.X, ref tMin, ref tMax)
               && Axis(_flatY, _origin.Y, _inverse.Y, b.min.Y, b.max.Y, ref tMin, ref tMax)
               && Axis(_flatZ, _origin.Z, _inverse.Z, b.min.Z, b.max.Z, ref tMin, ref tMax);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Axis(bool flat, float o, float inverse, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (flat) return !(o < lo || o > hi);
        float t1 = (lo - o) * inverse, t2 = (hi - o) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return !(tMin > tMax);
    }
}
