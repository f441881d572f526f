namespace Palisade.Engine.Gui;

/// What a key frame of a transition changes.
public enum UiTransitionItemType
{
    XY,
    Size,
    Scale,
    Alpha,
    Rotation,
    Color,
    Visible,
    Text,
    Icon,
    /// Plays a transition of the target component.
    Transition,
    Sound,
    /// Only a labelled moment for SetHook.
    Hook,
}
