/*
 * Turns the host's touch events into gesture events by timing the press. TouchBegin resets the
 * state and registers Tick with UiTimers; Tick adds up frame time in _held and raises the action,
 * while TouchMove and TouchEnd go through Cancel to unregister it. Listeners get the gesture
 * itself as the context's data, and the sender is a private object, not the host.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Reports a finger held still on its host: begin on the press, action after the trigger time (once, or
/// every interval while held), end on release. Moving past holdRange cancels it.
public sealed class LongPressGesture
{
    readonly UiObject _eventOwner = new();
    readonly Action _tick;
    Vector2 _start;
    float _held;
    bool _down, _fired;
    UiEventListener? _onBegin, _onAction, _onEnd;

    public LongPressGesture(UiObject host)
    {
        this.host = host;
        _tick = Tick;
        host.onTouchBegin.Add(TouchBegin);
        host.onTouchMove.Add(TouchMove);
        host.onTouchEnd.Add(TouchEnd);
    }

    public UiObject host { get; }

    public float trigger { get; set; } = 0.5f;

    /// 0: the action fires once; otherwise it repeats at this interval while held.
    public float interval { get; set; }

    public float holdRange { get; set; } = 50;

    public UiEventListener onBegin => _onBegin ??= new UiEventListener(_eventOwner, UiEventType.GestureBegin);

    public UiEventListener onAction => _onAction ??= new UiEventListener(_eventOwner, UiEventType.GestureAction);

    public UiEventListener onEnd => _onEnd ??= new UiEventListener(_eventOwner, UiEventType.GestureEnd);

    void TouchBegin(UiEventContext context)
    {
        _down = true;
        _fired = false;
        _held = 0;
        _start = context.position;
        UiTimers.Add(0, 0, _tick);
        _onBegin?.Call(this);
    }

    void Tick()
    {
        if (!_down) return;
        _held += UiTimers.frameDelta;
        if (!_fired && _held >= trigger)
        {
            _fired = true;
            _held = 0;
            _onAction?.Call(this);
            // Without an interval nothing is left to time, so the timer goes now; _down stays true
            // so that release still raises onEnd.
            if (interval <= 0) UiTimers.Remove(_tick);
        }
        else if (_fired && interval > 0 && _held >= interval)
        {
            // Subtracting keeps the overshoot: with interval 0.2, a _held of 0.23 leaves 0.03
            // towards the next action.
            _held -= interval;
            _onAction?.Call(this);
        }
    }

    void TouchMove(UiEventContext context)
    {
        if (_down && Vector2.Distance(context.position, _start) > holdRange) Cancel();
    }

    void TouchEnd(UiEventContext context)
    {
        // A press cancelled by movement has already cleared _down, so it raises no onEnd; a tap
        // shorter than trigger does.
        if (!_down) return;
        Cancel();
        _onEnd?.Call(this);
    }

    void Cancel()
    {
        _down = false;
        UiTimers.Remove(_tick);
    }

    public void Dispose()
    {
        Cancel();
        host.onTouchBegin.Remove(TouchBegin);
        host.onTouchMove.Remove(TouchMove);
        host.onTouchEnd.Remove(TouchEnd);
    }
}
