/*
 * Draw maps an item's design units onto the target rectangle with a pushed transform, then sends
 * each shape through DrawShape, which adds the shape's own transform, and DrawPlaced, which picks
 * the canvas calls for its kind. Shapes are drawn in list order, so later ones cover earlier ones.
 * StarPoints builds star outlines that FillStarShaped can fill.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Draws a package image (a list of shapes) stretched over a rectangle.
public static class UiVectorImage
{
    public static void Draw(ICanvas2D canvas, UiPackageItem item, float x, float y, float w, float h, Color tint, UiDrawState state)
    {
        // An item without a positive size is skipped, which also keeps the divisions below from
        // dividing by zero.
        if (item.shapes.Count == 0 || item.width <= 0 || item.height <= 0) return;
        // Scales first, then moves. A 100 by 50 item drawn 200 by 200 at (10, 10) scales by 2 and
        // 4, so its middle (50, 25) lands at (110, 110).
        var m = Matrix3x2.CreateScale(w / item.width, h / item.height) * Matrix3x2.CreateTranslation(x, y);
        canvas.PushTransform(m);
        var shapes = item.shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(canvas, shapes[i], tint, state);
        canvas.PopTransform();
    }

    public static void DrawShape(ICanvas2D canvas, UiShape s, Color tint, UiDrawState state)
    {
        // Pushed inside the stretch, so it acts in the image's own units; the pop below hangs on
        // the same condition to keep the stack balanced.
        if (s.transform is { } placed) canvas.PushTransform(placed);
        DrawPlaced(canvas, s, tint, state);
        if (s.transform is not null) canvas.PopTransform();
    }

    static void DrawPlaced(ICanvas2D canvas, UiShape s, Color tint, UiDrawState state)
    {
        // The tint goes in before the state, so graying and brightness work on the tinted colour.
        var c = state.Apply(s.color * tint);
        switch (s.kind)
        {
            case UiShapeKind.Rect:
            case UiShapeKind.RoundRect:
                float r = s.kind == UiShapeKind.RoundRect ? s.radius : 0;
                // A second colour takes precedence over the plain fills, and the radius still
                // applies to the gradient.
                if (s.color2 is { } c2) canvas.FillGradientRect(s.x, s.y, s.width, s.height, r, c, state.Apply(c2 * tint), s.vertical);
                else if (r > 0) canvas.FillRoundedRect(s.x, s.y, s.width, s.height, r, c);
                else canvas.FillRect(s.x, s.y, s.width, s.height, c);
                // Stroked after the fill so that the border stays visible on top.
                if (s.lineSize > 0) canvas.StrokeRoundedRect(s.x, s.y, s.width, s.height, r, s.lineSize, state.Apply(s.lineColor * tint));
                break;
            case UiShapeKind.Ellipse:
                canvas.FillEllipse(s.x + s.width / 2, s.y + s.height / 2, s.width / 2, s.height / 2, c);
                if (s.lineSize > 0) canvas.StrokeEllipse(s.x + s.width / 2, s.y + s.height / 2, s.width / 2, s.height / 2, s.lineSize, state.Apply(s.lineColor * tint));
                break;
            case UiShapeKind.Ring:
                // A ring is only a stroke in the fill colour, at least 1 unit wide so that a line
                // size of 0 still shows.
                canvas.StrokeEllipse(s.x + s.width / 2, s.y + s.height / 2, s.width / 2, s.height / 2, Math.Max(1, s.lineSize), c);
                break;
            case UiShapeKind.Pie:
                canvas.FillPie(s.x + s.width / 2, s.y + s.height / 2, s.width / 2, s.height / 2, s.start, s.sweep, c);
                break;
            case UiShapeKind.Polygon:
            case UiShapeKind.Path:
                var t = s.triangles;
                // The bound skips an incomplete last triple; with no triangles, nothing is filled
                // but the outline can still be stroked.
                for (int i = 0; i + 2 < t.Length; i += 3) canvas.FillTriangle(t[i], t[i + 1], t[i + 2], c);
                // Strokes the outline points, not the triangles, so the inner cuts don't show.
                if (s.lineSize > 0) StrokeClosed(canvas, s.points, s.lineSize, state.Apply(s.lineColor * tint));
                break;
            case UiShapeKind.Star:
                FillStarShaped(canvas, s.points, c);
                if (s.lineSize > 0) StrokeClosed(canvas, s.points, s.lineSize, state.Apply(s.lineColor * tint));
                break;
            case UiShapeKind.Line:
                // An open line: the last point isn't joined to the first, and it takes the fill
                // colour rather than lineColor.
                if (s.points.Length >= 2)
                    for (int i = 0; i + 1 < s.points.Length; i++) canvas.DrawLine(s.points[i], s.points[i + 1], Math.Max(1, s.lineSize), c);
                break;
            case UiShapeKind.Text:
                float tw = UiTextMeasure.Width(s.text, s.textSize);
                // Centres the text in its box: a 40 wide text in a 100 wide box at x = 10 starts
                // at 40. Wider text sticks out equally on both sides. Here the line size is the
                // outline width.
                canvas.DrawText(s.text.AsSpan(), s.x + (s.width - tw) / 2, s.y + (s.height - s.textSize) / 2, s.textSize, c,
                    s.lineSize, state.Apply(s.lineColor * tint));
                break;
        }
    }

    static void StrokeClosed(ICanvas2D canvas, Vector2[] points, float width, Color c)
    {
        // The modulo joins the last point back to the first.
        for (int i = 0; i < points.Length; i++) canvas.DrawLine(points[i], points[(i + 1) % points.Length], width, c);
    }

    /// Fans from the centroid, which draws any outline that is star-shaped about its centre.
    public static void FillStarShaped(ICanvas2D canvas, Vector2[] points, Color c)
    {
        if (points.Length < 3) return;
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        // The centre is the average of the corners, and the modulo below closes the fan with a
        // triangle between the last and first points.
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++) canvas.FillTriangle(centre, points[i], points[(i + 1) % points.Length], c);
    }

    /// The outline of a star with the given number of points inside a box.
    public static Vector2[] StarPoints(float x, float y, float w, float h, int count, float innerRatio)
    {
        // At least three tips, each followed by an inner corner, so a count of 5 yields ten
        // points.
        count = Math.Max(3, count);
        var points = new Vector2[count * 2];
        var centre = new Vector2(x + w / 2, y + h / 2);
        for (int i = 0; i < points.Length; i++)
        {
            // Half the angle between tips: 36 degrees for five. Angle 0 gives the top middle of
            // the box, and with y down the points run clockwise.
            float a = i * MathF.PI / count;
            // Even points are tips on the ellipse that fills the box; odd ones are drawn towards
            // the centre by innerRatio.
            float k = i % 2 == 0 ? 1 : innerRatio;
            points[i] = centre + new Vector2(MathF.Sin(a) * w / 2 * k, -MathF.Cos(a) * h / 2 * k);
        }
        return points;
    }
}
