namespace Palisade.Engine;

/// What belongs to one engine run, one object per type: created on first request and forgotten when the
/// run ends, so a second run in the same process (a test, a restart) starts from fresh ones.
public sealed class RunScope
{
    static int _typeCount;

    // Services are asked for many times a step: each type gets a fixed slot instead of a dictionary lookup.
    static class SlotOf<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }

    object?[] _slots = new object?[64];
    readonly List<IDisposable> _owned = new();
    bool _ended;

    /// The run's T, built with its parameterless constructor on first request.
    public T Get<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// The run's T, built by <paramref name="create"/> on first request. It is stored once the constructor
    /// has returned, so a constructor that reads other run objects sees them.
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        int slot = SlotOf<T>.Index;
        if (slot < _slots.Length && _slots[slot] is { } found) return (T)found;
        if (_ended) throw new InvalidOperationException(typeof(T).Name + " asked of an engine run that has ended");
        var created = create();
        if (slot < _slots.Length && _slots[slot] is { } madeMeanwhile) return (T)madeMeanwhile;
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = created;
        if (created is IDisposable owned) _owned.Add(owned);
        return created;
    }

    /// The fixed slot of T, for a caller that asks for its T very often (see <see cref="At"/>).
    public static int SlotFor<T>() where T : class => SlotOf<T>.Index;

    /// What the slot holds, or null when its T is not made yet: no generic lookup on the way.
    public object? At(int slot) => slot < _slots.Length ? _slots[slot] : null;

    /// The run's T if it was made; never makes one.
    public T? Find<T>() where T : class
    {
        int slot = SlotOf<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    /// Forgets every object, disposing the disposable ones newest first.
    internal void End()
    {
        if (_ended) return;
        _ended = true;
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        Array.Clear(_slots);
    }
}
