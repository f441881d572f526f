/*
 * Names the outline kinds to choose from; an unset field reads Empty.
 */
namespace Palisade.Engine.Gui;

public enum UiGraphShape
{
    Empty,
    Rect,
    RoundRect,
    Ellipse,
}
