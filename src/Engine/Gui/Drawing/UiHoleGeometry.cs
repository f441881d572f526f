using System.Numerics;

namespace Palisade.Engine.Gui;

/// A rectangle filled everywhere but inside an ellipse: four strips around the ellipse's box, and the
/// box's corners cut around the curve in slices that never cross a box corner.
internal static class UiHoleGeometry
{
    const int Slices = 64;

    // Unit directions every 360/64 degrees; the diagonals fall on slice edges, so each slice meets one box side.
    static readonly Vector2[] Directions = MakeDirections();

    static Vector2[] MakeDirections()
    {
        var d = new Vector2[Slices + 1];
        for (int i = 0; i <= Slices; i++)
        {
            float a = MathF.Tau * i / Slices;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    public static bool Inside(Vector2 point, Vector2 center, Vector2 radii)
    {
        var d = (point - center) / radii;
        return d.LengthSquared() <= 1;
    }

    public static void FillAround(ICanvas2D canvas, float width, float height, Vector2 center, Vector2 radii, Color color)
    {
        float top = Math.Clamp(center.Y - radii.Y, 0, height), bottom = Math.Clamp(center.Y + radii.Y, 0, height);
        float left = Math.Clamp(center.X - radii.X, 0, width), right = Math.Clamp(center.X + radii.X, 0, width);
        if (top > 0) canvas.FillRect(0, 0, width, top, color);
        if (bottom < height) canvas.FillRect(0, bottom, width, height - bottom, color);
        if (bottom > top)
        {
            if (left > 0) canvas.FillRect(0, top, left, bottom - top, color);
            if (right < width) canvas.FillRect(right, top, width - right, bottom - top, color);
        }
        var size = new Vector2(width, height);
        for (int i = 0; i < Slices; i++)
        {
            var a = Directions[i];
            var b = Directions[i + 1];
            var innerA = Clamp(center + a * radii, size);
            var innerB = Clamp(center + b * radii, size);
            var outerA = Clamp(center + a / MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Y)) * radii, size);
            var outerB = Clamp(center + b / MathF.Max(MathF.Abs(b.X), MathF.Abs(b.Y)) * radii, size);
            canvas.FillTriangle(innerA, outerB, innerB, color);
            canvas.FillTriangle(innerA, outerA, outerB, color);
        }
    }

    static Vector2 Clamp(Vector2 p, Vector2 size) => Vector2.Clamp(p, Vector2.Zero, size);
}
