namespace Palisade.Engine;

/// The components on one object that hear each event function, bound the first time that function fires.
internal sealed class EventReceivers
{
    static readonly HashSet<string> Unheard = new();
    readonly GameObject _owner;
    readonly Dictionary<string, (Component Target, Action<Component, AnimationEvent> Call)[]> _byName = new();

    public EventReceivers(GameObject owner) => _owner = owner;

    public void Fire(AnimationEvent e)
    {
        if (!_byName.TryGetValue(e.functionName, out var receivers))
        {
            receivers = Bind(e.functionName);
            _byName[e.functionName] = receivers;
        }
        for (int i = 0; i < receivers.Length; i++)
        {
            var (target, call) = receivers[i];
            if (target.IsDestroyed) continue;
            try
            {
                call(target, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animation event {e.functionName} on '{_owner.name}'");
            }
        }
    }

    (Component, Action<Component, AnimationEvent>)[] Bind(string name)
    {
        var found = new List<(Component, Action<Component, AnimationEvent>)>();
        foreach (var c in _owner.Components)
            if (EventMethodCache.Find(c.GetType(), name) is { } call) found.Add((c, call));
        if (found.Count == 0)
            lock (Unheard)
                if (Unheard.Add(name)) Log.Debug($"animation event '{name}' has no receiver on '{_owner.name}'");
        return found.ToArray();
    }
}
