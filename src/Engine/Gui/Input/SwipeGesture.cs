/*
 * Turns the host's touch events into swipe events once the finger has moved far enough. TouchBegin
 * clears the state, TouchMove accumulates position and sets delta before calling listeners, and
 * TouchEnd closes the swipe. Listeners get the gesture as the context's data and read both values
 * from it.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Reports a drag that starts on its host: begin, each move with the step's delta, and the end.
public sealed class SwipeGesture
{
    readonly UiObject _eventOwner = new();
    Vector2 _last;
    bool _down, _active;
    UiEventListener? _onBegin, _onMove, _onEnd;

    public SwipeGesture(UiObject host)
    {
        this.host = host;
        host.onTouchBegin.Add(TouchBegin);
        host.onTouchMove.Add(TouchMove);
        host.onTouchEnd.Add(TouchEnd);
    }

    public UiObject host { get; }

    /// Movement since the last report, in root units.
    public Vector2 delta { get; private set; }

    /// Movement since the touch began.
    public Vector2 position { get; private set; }

    /// Distance before a drag counts as a swipe.
    public float threshold { get; set; } = 4;

    public UiEventListener onBegin => _onBegin ??= new UiEventListener(_eventOwner, UiEventType.GestureBegin);

    public UiEventListener onMove => _onMove ??= new UiEventListener(_eventOwner, UiEventType.GestureMove);

    public UiEventListener onEnd => _onEnd ??= new UiEventListener(_eventOwner, UiEventType.GestureEnd);

    void TouchBegin(UiEventContext context)
    {
        _down = true;
        _active = false;
        _last = context.position;
        position = Vector2.Zero;
        delta = Vector2.Zero;
    }

    void TouchMove(UiEventContext context)
    {
        if (!_down) return;
        var step = context.position - _last;
        _last = context.position;
        position += step;
        if (!_active)
        {
            // Tests net displacement, not path length, so moving out and back can stay below the
            // threshold; a touch that never reaches it raises no event, not even onEnd.
            if (position.Length() < threshold) return;
            _active = true;
            // The first delta includes the movement held back so far, so deltas add up to
            // position: with threshold 4, steps of 3 and 2 along one axis report 5.
            delta = position;
            _onBegin?.Call(this);
        }
        else delta = step;
        _onMove?.Call(this);
    }

    void TouchEnd(UiEventContext context)
    {
        if (!_down) return;
        _down = false;
        if (!_active) return;
        _active = false;
        delta = Vector2.Zero;
        _onEnd?.Call(this);
    }

    public void Dispose()
    {
        host.onTouchBegin.Remove(TouchBegin);
        host.onTouchMove.Remove(TouchMove);
        host.onTouchEnd.Remove(TouchEnd);
    }
}
