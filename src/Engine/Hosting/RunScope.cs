namespace Palisade.Engine;

/// What belongs to one engine run, one object per type: created on first request and forgotten when the
/// run ends, so a second run in the same process (a test, a restart) starts from fresh ones.
public sealed class RunScope
{
    readonly Dictionary<Type, object> _items = new();
    readonly List<IDisposable> _owned = new();
    bool _ended;

    /// The run's T, built with its parameterless constructor on first request.
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// The run's T, built by <paramref name="create"/> on first request. It is stored once the constructor
    /// has returned, so a constructor that reads other run objects sees them.
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var found)) return (T)found;
        if (_ended) throw new InvalidOperationException(typeof(T).Name + " asked of an engine run that has ended");
        var created = create();
        if (_items.TryGetValue(typeof(T), out found)) return (T)found;
        _items[typeof(T)] = created;
        if (created is IDisposable owned) _owned.Add(owned);
        return created;
    }

    /// The run's T if it was made; never makes one.
    public T? Find<T>() where T : class => _items.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// Forgets every object, disposing the disposable ones newest first.
    internal void End()
    {
        if (_ended) return;
        _ended = true;
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        _items.Clear();
    }
}
