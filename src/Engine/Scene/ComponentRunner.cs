using System.Collections.Concurrent;
using System.Reflection;

namespace Palisade.Engine;

/// The components that receive per-frame calls, in the order they were enabled. Lists are reused, and
/// removals are compacted after each pass, so the frame allocates nothing. Each pass walks only the
/// components whose type overrides that call: most components have no per-frame work at all.
public sealed class ComponentRunner
{
    readonly List<Component> _live = new();
    readonly List<Component> _updates = new();
    readonly List<Component> _fixedUpdates = new();
    readonly List<Component> _lateUpdates = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBatch = new();
    int _unregistered;   // left in the lists (skipped) until enough pile up to be worth a compaction

    public int Count => _live.Count;

    internal void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (!c.InRunnerList)
        {
            c.InRunnerList = true;
            _live.Add(c);
            var calls = CallsOf(c.GetType());
            if ((calls & FrameCalls.Update) != 0) _updates.Add(c);
            if ((calls & FrameCalls.FixedUpdate) != 0) _fixedUpdates.Add(c);
            if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdates.Add(c);
        }
        if (!c.Started) _pendingStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _unregistered++;
    }

    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.Registered || c.IsDestroyed) continue;
                c.Started = true;
                Lifecycle.Guard(c, "Start", static x => x.Start());
            }
            _startBatch.Clear();
        }
    }

    internal void RunUpdate() => Each(_updates, static x => x.Update(), "Update");

    internal void RunFixedUpdate() => Each(_fixedUpdates, static x => x.FixedUpdate(), "FixedUpdate");

    internal void RunLateUpdate() => Each(_lateUpdates, static x => x.LateUpdate(), "LateUpdate");

    internal void Broadcast(Action<Component> call, string phase)
    {
        // Focus and quit reach every live component, started or not.
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c.Registered && !c.IsDestroyed) Lifecycle.Guard(c, phase, call);
        }
    }

    static void Each(List<Component> list, Action<Component> call, string phase)
    {
        // Components enabled during the pass wait for the next frame (and their Start).
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Registered && c.Started && !c.IsDestroyed) Lifecycle.Guard(c, phase, call);
        }
    }

    static readonly ConcurrentDictionary<Type, FrameCalls> CallsByType = new();

    static FrameCalls CallsOf(Type type) => CallsByType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? FrameCalls.Update : FrameCalls.None)
        | (Overrides(t, "FixedUpdate") ? FrameCalls.FixedUpdate : FrameCalls.None)
        | (Overrides(t, "LateUpdate") ? FrameCalls.LateUpdate : FrameCalls.None));

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void Compact()
    {
        if (_unregistered <= 32 + _live.Count / 16) return;
        _updates.RemoveAll(static c => !c.Registered);
        _fixedUpdates.RemoveAll(static c => !c.Registered);
        _lateUpdates.RemoveAll(static c => !c.Registered);
        _live.RemoveAll(static c =>
        {
            if (c.Registered) return false;
            c.InRunnerList = false;
            return true;
        });
        _pendingStart.RemoveAll(static c => !c.Registered);
        _unregistered = 0;
    }
}
