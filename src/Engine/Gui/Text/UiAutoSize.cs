namespace Palisade.Engine.Gui;

/// How a text field's box follows its text.
public enum UiAutoSize
{
    /// The box stays; text wraps inside it.
    None,

    /// The box grows to the text on one line per line break.
    Both,

    /// Width stays, height follows the wrapped text.
    Height,

    /// The font shrinks until the text fits the box.
    Shrink,
}
