/*
 * Tags listeners and contexts with an event kind; buttons switch on it when handling touches.
 */
namespace Palisade.Engine.Gui;

/// What a UI event reports.
public enum UiEventType
{
    Click,
    TouchBegin,
    TouchMove,
    TouchEnd,
    RollOver,
    RollOut,
    Changed,
    ClickItem,
    FocusIn,
    FocusOut,
    GestureBegin,
    GestureMove,
    GestureEnd,
    GestureAction,
}
