namespace Palisade.Engine;

/// The components on one object that hear each event function, bound the first time that function fires.
/// A binding made ahead holds as long as the object's components stay as they were; otherwise the first fire
/// binds again, as it would have without it.
internal sealed class EventReceivers
{
    static readonly HashSet<string> Unheard = new();
    readonly GameObject _owner;
    readonly Dictionary<string, Binding> _byName = new();
    string? _lastName;
    (Component Target, Action<Component, AnimationEvent> Call)[] _last = [];

    public EventReceivers(GameObject owner) => _owner = owner;

    readonly record struct Binding((Component Target, Action<Component, AnimationEvent> Call)[] Receivers, int AheadAt, bool Ahead);

    /// Binds a function before it first fires, so the fire itself makes nothing.
    public void Prepare(string name)
    {
        if (!_byName.ContainsKey(name)) _byName[name] = new Binding(Bind(name), _owner.ComponentsVersion, true);
    }

    public void Fire(AnimationEvent e)
    {
        // A clip's events mostly name one function, the same string each time: no hashing for a repeat.
        string name = e.functionName;
        var receivers = _last;
        if (!ReferenceEquals(name, _lastName))
        {
            if (!_byName.TryGetValue(name, out var binding) || binding.Ahead)
            {
                var bound = binding.Ahead && binding.AheadAt == _owner.ComponentsVersion ? binding.Receivers : Bind(name);
                binding = new Binding(bound, 0, false);
                _byName[name] = binding;
            }
            receivers = binding.Receivers;
            (_lastName, _last) = (name, receivers);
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
