/*
 * Pairs game keys with window keys in one table, which callers can walk directly or search in
 * reverse through a lookup that turns a window key back into the game's.
 */
using Palisade.Engine;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Palisade.Engine.Raylib;

/// The window's key for each key the game reads.
static class KeyMap
{
    /// <summary>
    /// Null as the alternative means the key has no second window key; only Enter has one here, the
    /// keypad's.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Window, KeyboardKey Alternative)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
        (Key.F2, KeyboardKey.F2, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.F4, KeyboardKey.F4, KeyboardKey.Null),
        (Key.F5, KeyboardKey.F5, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.O, KeyboardKey.O, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
    ];

    /// The game's key for a window key, main or alternative.
    public static bool TryGet(KeyboardKey window, out Key key)
    {
        // The first matching row wins, so KpEnter gives Enter through its alternative. The Null
        // test matters because nearly every row holds Null there: without it, a Null window key
        // would match the first row and come back as Escape.
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Window == window || (Keys[i].Alternative == window && window != KeyboardKey.Null))
            {
                key = Keys[i].Key;
                return true;
            }
        // Callers must test the result before using key, which holds only the default here.
        key = default;
        return false;
    }
}
