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
}
