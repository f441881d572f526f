namespace Palisade.Engine;

/// The keys the game and its debug tools read.
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Delete,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F4,
    F5,
    F12,
    L,
    O,
    P,
    Count,
}
