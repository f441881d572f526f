namespace Korvane;

/// The synchronous bus between state holders and the UI: Dispatch calls every handler of the type, in
/// registration order, before it returns.
public sealed class EventDispatchService : Singleton<EventDispatchService>
{
    readonly Dictionary<CustomEventType, CustomEventHandler?> _eventHandlers = new();
    // Notifications without a message are the common, per-tick kind; their arguments are immutable and shared.
    readonly Dictionary<CustomEventType, CustomEventArgs> _bare = new();

    /// The same handler registered twice runs twice.
    public void Register(CustomEventType type, CustomEventHandler handler)
    {
        _eventHandlers.TryGetValue(type, out var existing);
        _eventHandlers[type] = existing + handler;
    }

    /// Removes the last occurrence of the handler; unknown types and handlers are ignored.
    public void UnRegister(CustomEventType type, CustomEventHandler handler)
    {
        if (!_eventHandlers.TryGetValue(type, out var existing)) return;
        _eventHandlers[type] = existing - handler;
    }

    /// Handlers' failures reach the dispatcher. A handler that registers or unregisters during the call
    /// changes the stored chain, not the one being called (delegates are immutable).
    public void Dispatch(CustomEventType type, string message)
    {
        if (!_eventHandlers.TryGetValue(type, out var handler) || handler is null) return;
        handler(message is { Length: 0 } ? Bare(type) : new CustomEventArgs(type, message));
    }

    CustomEventArgs Bare(CustomEventType type)
    {
        if (!_bare.TryGetValue(type, out var args))
        {
            args = new CustomEventArgs(type, "");
            _bare[type] = args;
        }
        return args;
    }
}
