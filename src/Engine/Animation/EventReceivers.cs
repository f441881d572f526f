namespace Palisade.Engine;

/// The components on one object that hear each event function, bound the first time that function fires.
/// A binding made ahead holds as long as the object's components stay as they were; otherwise the first fire
/// binds again, as it would have without it.
internal sealed class EventReceivers
{
    static readonly HashSet<string> Unheard = new();
    readonly GameObject _owner;
    readonly Dictionary<string, Binding> _byName = new();

    public EventReceivers(GameObject owner) => _owner = owner;

    readonly record struct Binding((Component Target, Action<Component, AnimationEvent> Call)[] Receivers, int AheadAt, bool Ahead);

    /// Binds a function before it first fires, so the fire itself makes nothing.
    public void Prepare(string name)
    {
        if (!_byName.ContainsKey(name)) _byName[name] = new Binding(Bind(name), _owner.ComponentsVersion, true);
    }

    public void Fire(AnimationEvent e)
    {
        if (!_byName.TryGetValue(e.functionName, out var binding) || binding.Ahead)
        {
            var bound = binding.Ahead && binding.AheadAt == _owner.ComponentsVersion ? binding.Receivers : Bind(e.functionName);
            binding = new Binding(bound, 0, false);
            _byName[e.functionName] = binding;
        }
        var receivers = binding.Receivers;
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
