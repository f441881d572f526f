using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// Cuts the overlay's triangles to a clip rectangle in window pixels, so a clipped item joins the batch
/// instead of ending it for a scissor. The rectangle's sides lie on pixel edges and pixel centres never do,
/// so the cut covers the pixels the scissor kept; texture points and colours are carried along the cut.
sealed class UiTriangleClip
{
    // A triangle cut by four sides has at most seven corners.
    public const int MaxCorners = 7;

    readonly Corner[] _corners = new Corner[MaxCorners];
    readonly Corner[] _spare = new Corner[MaxCorners];
    float _left, _top, _right, _bottom;
    int _taken;

    public struct Corner
    {
        public float X, Y, U, V, R, G, B, A;

        public readonly RColor Color => new((byte)MathF.Round(R), (byte)MathF.Round(G), (byte)MathF.Round(B), (byte)MathF.Round(A));
    }

    /// True when the last triangle cut lay wholly inside: its own corners stand.
    public bool Whole { get; private set; }

    public void Set(int x, int y, int width, int height)
    {
        (_left, _top, _right, _bottom) = (x, y, x + width, y + height);
        _taken = 0;
    }

    /// The corners of the last cut, in order round its polygon.
    public ReadOnlySpan<Corner> Corners(int count) => _corners.AsSpan(0, count);

    /// Takes one corner (already placed in window pixels); true when it completes a triangle.
    public bool Take(float x, float y, float u, float v, RColor c)
    {
        _corners[_taken++] = new Corner { X = x, Y = y, U = u, V = v, R = c.R, G = c.G, B = c.B, A = c.A };
        if (_taken < 3) return false;
        _taken = 0;
        return true;
    }

    /// Cuts the triangle just taken; returns how many corners are left (under 3: nothing shows).
    public int Cut()
    {
        var t = _corners;
        float minX = Math.Min(t[0].X, Math.Min(t[1].X, t[2].X)), maxX = Math.Max(t[0].X, Math.Max(t[1].X, t[2].X));
        float minY = Math.Min(t[0].Y, Math.Min(t[1].Y, t[2].Y)), maxY = Math.Max(t[0].Y, Math.Max(t[1].Y, t[2].Y));
        Whole = minX >= _left && maxX <= _right && minY >= _top && maxY <= _bottom;
        if (Whole) return 3;
        if (maxX <= _left || minX >= _right || maxY <= _top || minY >= _bottom) return 0;
        int n = 3;
        n = Side(_corners, n, _spare, _left, vertical: true, keepAbove: true);
        n = Side(_spare, n, _corners, _right, vertical: true, keepAbove: false);
        n = Side(_corners, n, _spare, _top, vertical: false, keepAbove: true);
        n = Side(_spare, n, _corners, _bottom, vertical: false, keepAbove: false);
        return n;
    }

    // One side of the rectangle: keeps the part of the polygon on its inner side, cutting edges that cross it.
    static int Side(Corner[] from, int count, Corner[] into, float at, bool vertical, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref var a = ref from[i];
            ref var b = ref from[(i + 1) % count];
            float pa = vertical ? a.X : a.Y, pb = vertical ? b.X : b.Y;
            bool inA = keepAbove ? pa >= at : pa <= at, inB = keepAbove ? pb >= at : pb <= at;
            if (inA) into[n++] = a;
            if (inA != inB) into[n++] = Between(a, b, (at - pa) / (pb - pa), at, vertical);
        }
        return n;
    }

    static Corner Between(in Corner a, in Corner b, float t, float at, bool vertical) => new()
    {
        X = vertical ? at : a.X + (b.X - a.X) * t,
        Y = vertical ? a.Y + (b.Y - a.Y) * t : at,
        U = a.U + (b.U - a.U) * t,
        V = a.V + (b.V - a.V) * t,
        R = a.R + (b.R - a.R) * t,
        G = a.G + (b.G - a.G) * t,
        B = a.B + (b.B - a.B) * t,
        A = a.A + (b.A - a.A) * t,
    };
}
