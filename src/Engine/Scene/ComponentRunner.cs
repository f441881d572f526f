namespace Palisade.Engine;

/// The components that receive per-frame calls, in the order they were enabled. Lists are reused, and
/// removals are compacted after each pass, so the frame allocates nothing.
public sealed class ComponentRunner
{
    readonly List<Component> _live = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBatch = new();
    bool _needsCompact;

    public int Count => _live.Count;

    internal void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (!c.InRunnerList)
        {
            c.InRunnerList = true;
            _live.Add(c);
        }
        if (!c.Started) _pendingStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _needsCompact = true;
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

    internal void RunUpdate() => Each(static x => x.Update(), "Update");

    internal void RunFixedUpdate() => Each(static x => x.FixedUpdate(), "FixedUpdate");

    internal void RunLateUpdate() => Each(static x => x.LateUpdate(), "LateUpdate");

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

    void Each(Action<Component> call, string phase)
    {
        // Components enabled during the pass wait for the next frame (and their Start).
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c.Registered && c.Started && !c.IsDestroyed) Lifecycle.Guard(c, phase, call);
        }
    }

    internal void Compact()
    {
        if (!_needsCompact) return;
        _live.RemoveAll(static c =>
        {
            if (c.Registered) return false;
            c.InRunnerList = false;
            return true;
        });
        _pendingStart.RemoveAll(static c => !c.Registered);
        _needsCompact = false;
    }
}
