namespace Palisade.Engine.Gui;

/// The primitives generated icons and images are drawn from.
public enum UiShapeKind
{
    Rect,
    RoundRect,
    Ellipse,
    Ring,
    Pie,
    Polygon,
    Star,
    Line,
    Text,
    /// An outline of straight, quadratic and cubic segments ("M x y L x y Q cx cy x y C c1x c1y c2x c2y x y Z").
    Path,
}
