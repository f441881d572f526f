namespace Palisade.Engine.Gui;

public enum UiButtonMode
{
    /// Clicks, keeps no state.
    Common,

    /// Each click flips selected.
    Check,

    /// A click selects it; its related controller page selects it among its siblings.
    Radio,
}
