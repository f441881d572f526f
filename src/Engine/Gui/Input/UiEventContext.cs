using System.Numerics;

namespace Palisade.Engine.Gui;

/// One event on its way up the tree. The root reuses a single instance, so handlers must not keep it.
public sealed class UiEventContext
{
    /// The object whose listener is running now.
    public UiObject? sender { get; internal set; }

    /// The object the event started on (the deepest object hit).
    public UiObject? initiator { get; internal set; }

    public UiEventType type { get; internal set; }

    /// Pointer position in root units.
    public Vector2 position { get; internal set; }

    /// Extra payload: the item of a list click, the gesture of a gesture event.
    public object? data { get; internal set; }

    public bool isPropagationStopped { get; private set; }

    /// Ends bubbling after the current listener: no parent sees this event.
    public void StopPropagation() => isPropagationStopped = true;

    static readonly List<UiEventContext> Pool = new();
    static int _depth;

    /// A context for one dispatch; nested dispatches (a handler that fires another event) get their own.
    internal static UiEventContext Borrow()
    {
        if (_depth == Pool.Count) Pool.Add(new UiEventContext());
        return Pool[_depth++];
    }

    internal static void Return()
    {
        if (_depth > 0) _depth--;
    }

    internal void Reset(UiEventType eventType, UiObject? from, Vector2 at, object? payload)
    {
        type = eventType;
        initiator = from;
        sender = from;
        position = at;
        data = payload;
        isPropagationStopped = false;
    }
}
