/*
 * Triangulate first drops repeated points and fixes the winding, then repeatedly cuts off a corner
 * that IsEar accepts until three corners remain. It works on indices into the cleaned points, so
 * cutting a corner never moves the points themselves. The result is a flat list, three corners per
 * triangle.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Cuts a simple polygon (convex or not, either winding) into triangles by clipping ears.
public static class UiPolygon
{
    public static Vector2[] Triangulate(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        // Points within about 0.0001 units of the one before are dropped, as is a last point equal
        // to the first, since they would form corners without area.
        foreach (var p in outline)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-8f) points.Add(p);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-8f) points.RemoveAt(points.Count - 1);
        if (points.Count < 3) return Array.Empty<Vector2>();
        // IsEar assumes a positive area, which is clockwise on screen with y down, so the other
        // winding is reversed.
        if (SignedArea(points) < 0) points.Reverse();

        // A simple outline of n corners gives n - 2 triangles: five corners make three triangles,
        // nine points.
        var result = new List<Vector2>((points.Count - 2) * 3);
        var remaining = new List<int>(points.Count);
        for (int i = 0; i < points.Count; i++) remaining.Add(i);
        int guard = points.Count * points.Count;
        // Each pass removes one index, by an ear or by the fallback, so five corners take two
        // passes.
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                // Adding the count before the modulo keeps the index from going negative at i = 0,
                // where the previous corner is the last one.
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count], at = remaining[i], next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, prev, at, next)) continue;
                result.Add(points[prev]);
                result.Add(points[at]);
                result.Add(points[next]);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline may leave no ear: drop a corner rather than loop for ever.
            if (!clipped) remaining.RemoveAt(0);
        }
        if (remaining.Count == 3)
        {
            result.Add(points[remaining[0]]);
            result.Add(points[remaining[1]]);
            result.Add(points[remaining[2]]);
        }
        return result.ToArray();
    }

    static float SignedArea(List<Vector2> p)
    {
        float area = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        // Positive for (0, 0), (1, 0), (1, 1), (0, 1), where it gives 1; the reverse order gives
        // -1.
        return area / 2;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    static bool IsEar(List<Vector2> p, List<int> remaining, int prev, int at, int next)
    {
        var a = p[prev];
        var b = p[at];
        var c = p[next];
        // Zero is a straight corner and a negative value a reflex one; neither can be cut off.
        if (Cross(a, b, c) <= 0) return false;
        foreach (int k in remaining)
        {
            if (k == prev || k == at || k == next) continue;
            var q = p[k];
            // A corner on the triangle's edge counts as inside too, so it blocks the ear.
            if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) return false;
        }
        return true;
    }
}
