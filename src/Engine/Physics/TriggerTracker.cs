namespace Palisade.Engine;

/// The trigger overlaps of the last step, so each pair reports one enter and one exit.
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider A;
        public Collider B;
        public int Step;
    }

    readonly Dictionary<long, Pair> _pairs = new();
    readonly List<long> _ended = new();
    int[] _near = new int[64];
    int _step;

    /// Looks at every collider for every trigger, as the near-cells search must match (tests compare them).
    internal bool LookAtAll { get; set; }

    public void Step(PhysicsWorld world, Collider[] items, Bounds[] bounds, bool[] isTrigger, int count)
    {
        _step++;
        for (int i = 0; i < count; i++)
        {
            if (!isTrigger[i]) continue;
            var a = items[i];
            // A collider switched off by an earlier enter leaves the end of the arrays empty.
            if (a is null || !a.IsTrigger) continue;
            var reach = bounds[i];
            int layout = world.Layout;
            int near = LookAtAll ? -1 : world.Near(reach, ref _near, count);
            if (near < 0)
            {
                for (int j = 0; j < count; j++) Meet(a, items, bounds, i, j, reach);
                continue;
            }
            // In index order, as a look at every collider goes; when an enter moved colliders to other
            // places in the world, the rest is looked at one by one.
            Array.Sort(_near, 0, near);
            for (int k = 0; k < near; k++)
            {
                int j = _near[k];
                Meet(a, items, bounds, i, j, reach);
                if (world.Layout == layout) continue;
                for (j++; j < count; j++) Meet(a, items, bounds, i, j, reach);
                break;
            }
        }
        if (_pairs.Count == 0) return;
        foreach (var (key, pair) in _pairs)
            if (pair.Step != _step) _ended.Add(key);
        for (int i = 0; i < _ended.Count; i++)
        {
            var pair = _pairs[_ended[i]];
            _pairs.Remove(_ended[i]);
            Tell(pair.A, pair.B, enter: false);
            Tell(pair.B, pair.A, enter: false);
        }
        _ended.Clear();
    }

    void Meet(Collider a, Collider[] items, Bounds[] bounds, int i, int j, Bounds reach)
    {
        // The bounds first: most colliders are nowhere near a trigger.
        if (j == i || !reach.Intersects(bounds[j])) return;
        var b = items[j];
        if (b is null) return;
        // Two triggers meet once, from the first of them.
        if (b.IsTrigger && j < i) return;
        if (!Watches(a, b) && !Watches(b, a)) return;
        if (ReferenceEquals(a.gameObject, b.gameObject)) return;
        if (a.IsGoing() || b.IsGoing() || !ShapeMath.Overlap(a.Volume, b.Volume)) return;
        long key = Key(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.Step = _step;
            _pairs[key] = pair;
            return;
        }
        _pairs[key] = new Pair { A = a, B = b, Step = _step };
        Tell(a, b, enter: true);
        Tell(b, a, enter: true);
    }

    static bool Watches(Collider trigger, Collider other) =>
        trigger.IsTrigger && (trigger.TriggerLayers & (1 << (other.gameObject.layer & 31))) != 0;

    static long Key(Collider a, Collider b)
    {
        long lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return (hi << 32) | lo;
    }

    /// Every live component on the receiver's object hears it, enabled or not.
    static void Tell(Collider receiver, Collider other, bool enter)
    {
        if (receiver.IsDestroyed) return;
        var components = receiver.gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{receiver.gameObject.name}'");
            }
        }
    }
}
