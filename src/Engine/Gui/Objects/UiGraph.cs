using System.Numerics;

namespace Palisade.Engine.Gui;

/// A drawn shape: rectangle, rounded rectangle or ellipse, filled (optionally with a gradient) and outlined.
/// It also serves as a component's mask and as the host of a texture such as a 3D view.
public class UiGraph : UiObject
{
    public UiGraphShape shape { get; set; } = UiGraphShape.Rect;

    public Color fillColor { get; set; } = Color.White;

    /// Set for a gradient from fillColor to fillColor2.
    public Color? fillColor2 { get; set; }

    public bool gradientVertical { get; set; } = true;

    public Color lineColor { get; set; } = Color.Black;

    public float lineSize { get; set; }

    public float cornerRadius { get; set; } = 16;

    /// A sibling whose ellipse is left out of a rectangle's fill and lets touches through: a spotlight
    /// in a dim veil.
    public UiObject? hole { get; set; }

    /// Drawn stretched over the shape's box (a 3D view rendered to a texture).
    public UiTexture? texture { get; private set; }

    public void SetTexture(UiTexture? hosted)
    {
        if (ReferenceEquals(texture, hosted)) return;
        texture?.Release();
        texture = hosted;
    }

    public void DrawRect(float w, float h, float line, Color lineCol, Color fill)
    {
        SetSize(w, h);
        shape = UiGraphShape.Rect;
        lineSize = line;
        lineColor = lineCol;
        fillColor = fill;
    }

    public void DrawEllipse(float w, float h, Color fill)
    {
        SetSize(w, h);
        shape = UiGraphShape.Ellipse;
        fillColor = fill;
    }

    public override bool ContainsLocal(Vector2 local)
    {
        if (TryGetHole(out var center, out var radii) && UiHoleGeometry.Inside(local, center, radii)) return false;
        if (shape != UiGraphShape.Ellipse) return base.ContainsLocal(local);
        if (width <= 0 || height <= 0) return false;
        float dx = (local.X - width / 2) / (width / 2), dy = (local.Y - height / 2) / (height / 2);
        return dx * dx + dy * dy <= 1;
    }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        var fill = state.Apply(fillColor);
        var line = state.Apply(lineColor);
        switch (shape)
        {
            case UiGraphShape.Rect:
            case UiGraphShape.RoundRect:
                float r = shape == UiGraphShape.RoundRect ? cornerRadius : 0;
                if (r <= 0 && fillColor2 is null && TryGetHole(out var center, out var radii))
                    UiHoleGeometry.FillAround(canvas, width, height, center, radii, fill);
                else if (fillColor2 is { } second) canvas.FillGradientRect(0, 0, width, height, r, fill, state.Apply(second), gradientVertical);
                else if (r > 0) canvas.FillRoundedRect(0, 0, width, height, r, fill);
                else canvas.FillRect(0, 0, width, height, fill);
                if (lineSize > 0) canvas.StrokeRoundedRect(0, 0, width, height, r, lineSize, line);
                break;
            case UiGraphShape.Ellipse:
                canvas.FillEllipse(width / 2, height / 2, width / 2, height / 2, fill);
                if (lineSize > 0) canvas.StrokeEllipse(width / 2, height / 2, width / 2, height / 2, lineSize, line);
                break;
        }
        texture?.Draw(canvas, 0, 0, width, height, state.Apply(Color.White));
    }

    // The hole's ellipse in this graph's own space; the hole is only moved and scaled, never turned.
    bool TryGetHole(out Vector2 center, out Vector2 radii)
    {
        center = radii = default;
        var h = hole;
        if (h is null || !h.isVisibleInTree || !ReferenceEquals(h.parent, parent)) return false;
        if (!Matrix3x2.Invert(LocalMatrix, out var inverse)) return false;
        var toHere = h.LocalMatrix * inverse;
        center = Vector2.Transform(new Vector2(h.width / 2, h.height / 2), toHere);
        radii = new Vector2(MathF.Abs(h.width / 2 * toHere.M11), MathF.Abs(h.height / 2 * toHere.M22));
        return radii.X > 0.5f && radii.Y > 0.5f;
    }

    public override void Dispose()
    {
        SetTexture(null);
        base.Dispose();
    }
}
