namespace Palisade.Engine;

/// Exceptions thrown by components' lifecycle calls in one run. The first of each component type and
/// phase is logged with its stack; the rest are only counted, so a component that throws every frame
/// fills no log, and the counts are logged once when the run ends.
public sealed class ComponentFaults
{
    readonly Dictionary<(Type Type, string Phase), int> _counts = new();

    /// How often components of the type have thrown in the phase this run.
    public int Count(Type type, string phase) => _counts.TryGetValue((type, phase), out var n) ? n : 0;

    internal void Record(Component c, string phase, Exception e)
    {
        var key = (c.GetType(), phase);
        _counts.TryGetValue(key, out var n);
        _counts[key] = n + 1;
        if (n == 0) Log.Exception(e, $"{c.GetType().Name}.{phase} on '{c.gameObject.name}'");
    }

    internal void Report()
    {
        foreach (var ((type, phase), n) in _counts)
            if (n > 1) Log.Error($"{type.Name}.{phase} threw {n} times in this run; the first is logged above");
        _counts.Clear();
    }
}
