namespace Palisade.Engine.Gui;

/// The handlers of one event of one object. Handlers are kept in an array that is replaced on change,
/// so calling them allocates nothing and a handler may add or remove handlers safely.
public sealed class UiEventListener
{
    static readonly Delegate[] None = Array.Empty<Delegate>();
    Delegate[] _handlers = None;

    static int _hoverListenersMade;

    public UiEventListener(UiObject owner, UiEventType type)
    {
        this.owner = owner;
        this.type = type;
        if (type is UiEventType.RollOver or UiEventType.RollOut) Interlocked.Increment(ref _hoverListenersMade);
    }

    /// Rollover and rollout listeners made in this process; the UI works out the hover only once there is one.
    internal static int HoverListenersMade => Volatile.Read(ref _hoverListenersMade);

    public UiObject owner { get; }

    public UiEventType type { get; }

    public bool isEmpty => _handlers.Length == 0;

    public void Add(Action<UiEventContext> handler) => AddDelegate(handler);

    public void Add(Action handler) => AddDelegate(handler);

    public void Remove(Action<UiEventContext> handler) => RemoveDelegate(handler);

    public void Remove(Action handler) => RemoveDelegate(handler);

    /// Replaces every handler by this one.
    public void Set(Action<UiEventContext> handler)
    {
        _handlers = new Delegate[] { handler };
    }

    public void Set(Action handler)
    {
        _handlers = new Delegate[] { handler };
    }

    public void Clear() => _handlers = None;

    void AddDelegate(Delegate handler)
    {
        foreach (var h in _handlers)
            if (h.Equals(handler)) return;
        var next = new Delegate[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    void RemoveDelegate(Delegate handler)
    {
        int at = Array.FindIndex(_handlers, h => h.Equals(handler));
        if (at < 0) return;
        var next = new Delegate[_handlers.Length - 1];
        for (int i = 0, k = 0; i < _handlers.Length; i++)
            if (i != at) next[k++] = _handlers[i];
        _handlers = next.Length == 0 ? None : next;
    }

    /// Runs the handlers with the context pointed at this listener's owner.
    public void Call(UiEventContext context)
    {
        var handlers = _handlers;
        if (handlers.Length == 0) return;
        context.sender = owner;
        for (int i = 0; i < handlers.Length; i++)
        {
            if (handlers[i] is Action<UiEventContext> withContext) withContext(context);
            else ((Action)handlers[i])();
        }
    }

    /// Runs the handlers for an event that does not bubble (changed, roll over).
    public void Call(object? data = null)
    {
        if (_handlers.Length == 0) return;
        var context = UiEventContext.Borrow();
        try
        {
            context.Reset(type, owner, default, data);
            Call(context);
        }
        finally
        {
            UiEventContext.Return();
        }
    }
}
