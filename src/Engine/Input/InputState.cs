using System.Numerics;

namespace Palisade.Engine;

/// What the player did this frame: the mouse as the finger, keys, typed text and window events.
/// The backend fills it before the frame; UI layers claim the pointer before the scene sees it.
public sealed class InputState
{
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _pressed = new bool[(int)Key.Count];
    readonly List<char> _typed = new();

    /// Pointer position in window pixels, origin top left.
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// Went down this frame.
    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    /// Went up this frame.
    public bool PointerReleased { get; private set; }

    public float WheelDelta { get; private set; }

    /// A UI layer took this frame's pointer press (and the drag that follows it until release).
    public bool PointerOverUi { get; set; }

    public IReadOnlyList<char> TypedText => _typed;

    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    public bool QuitRequested { get; private set; }

    /// True or false on the frame focus changed; null otherwise.
    public bool? FocusChanged { get; private set; }

    public bool Resized { get; private set; }

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// A layer that acted on a key press takes it, so layers and services after it do not see it this frame.
    public void ConsumeKey(Key key) => _pressed[(int)key] = false;

    /// Called by the backend at the start of each frame, before it reports what happened.
    public void BeginFrame(int windowWidth, int windowHeight)
    {
        Resized = windowWidth != WindowWidth || windowHeight != WindowHeight;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Array.Clear(_pressed);
        _typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        WheelDelta = 0;
        FocusChanged = null;
        QuitRequested = false;
        if (!PointerHeld) PointerOverUi = false;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    /// A scripted hand that owns the pointer over the device's: press and release follow the hand's own last
    /// frame, so a device poll in between cannot turn a held drag into a tap each frame.
    public void TakePointer(Vector2 from, bool wasHeld, Vector2 position, bool held)
    {
        PointerDelta = position - from;
        PointerPosition = position;
        PointerPressed = held && !wasHeld;
        PointerReleased = !held && wasHeld;
        PointerHeld = held;
    }

    /// A press and a release that both fell between two polls (a touchpad tap, a quick click): the frame
    /// sees the press, then the release, at this point. A release of a press already seen is an ordinary one.
    public void TapPointer(Vector2 position)
    {
        SetPointer(position, true);
        PointerReleased = true;
        PointerHeld = false;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key]) _pressed[(int)key] = true;
        _held[(int)key] = held;
    }

    /// A key that went down since the last poll, whether or not it is still down.
    public void TapKey(Key key) => _pressed[(int)key] = true;

    public void AddWheel(float delta) => WheelDelta += delta;

    public void AddTypedChar(char c) => _typed.Add(c);

    public void RequestQuit() => QuitRequested = true;

    public void SetFocus(bool hasFocus) => FocusChanged = hasFocus;
}
