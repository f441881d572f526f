using System.Numerics;

namespace Palisade.Engine.Gui;

/// One primitive of a generated image, in the image's design units.
public sealed class UiShape
{
    public UiShapeKind kind { get; init; }

    public float x { get; init; }

    public float y { get; init; }

    public float width { get; init; }

    public float height { get; init; }

    public float radius { get; init; }

    public Color color { get; init; } = Color.White;

    /// Set for a gradient from color to color2.
    public Color? color2 { get; init; }

    public bool vertical { get; init; } = true;

    public float lineSize { get; init; }

    public Color lineColor { get; init; } = Color.Black;

    /// Pie start and sweep in degrees (0 up, clockwise).
    public float start { get; init; }

    public float sweep { get; init; } = 360;

    /// Polygon and star outline (stars are computed from their point count at load).
    public Vector2[] points { get; init; } = Array.Empty<Vector2>();

    /// The filled area of a polygon or path as triangles (three corners each), worked out once at load.
    public Vector2[] triangles { get; init; } = Array.Empty<Vector2>();

    /// Placed through this transform (rotation, scale, shear, offset) in the image's units; null for none.
    public Matrix3x2? transform { get; init; }

    public string text { get; init; } = "";

    public float textSize { get; init; } = 24;
}
