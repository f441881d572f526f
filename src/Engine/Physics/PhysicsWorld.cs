using System.Numerics;

namespace Palisade.Engine;

/// The enabled colliders of one engine, with their world bounds kept in flat arrays that are refreshed only
/// for colliders whose transform moved. Queries allocate nothing.
public sealed class PhysicsWorld
{
    Collider[] _items = new Collider[64];
    Bounds[] _bounds = new Bounds[64];
    // Which colliders are triggers, side by side: the trigger pass finds its triggers without visiting every
    // collider.
    bool[] _isTrigger = new bool[64];
    int _count;
    int _nextId;
    // Held in a struct, so that storing one skips the array's element type check (colliders come in kinds).
    struct MovedCollider
    {
        public Collider Collider;
    }

    MovedCollider[] _moved = new MovedCollider[64];
    int _movedCount;
    readonly TriggerTracker _triggers = new();
    readonly GridIndex _index = new();
    bool _orderStale = true;
    // Grows whenever colliders change places in the arrays or the grid is filed again.
    int _layout;

    /// Whether queries see trigger colliders when they do not say.
    public bool QueriesHitTriggers { get; set; } = true;

    public int Count => _count;

    internal static PhysicsWorld? Current => GameEngine.Current?.Physics;

    internal void Add(Collider c)
    {
        if (c.WorldIndex >= 0 && c.WorldIndex < _count && ReferenceEquals(_items[c.WorldIndex], c)) return;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _bounds, _count * 2);
            Array.Resize(ref _isTrigger, _count * 2);
        }
        if (c.Id == 0) c.Id = ++_nextId;
        c.WorldIndex = _count;
        _items[_count] = c;
        c.Refresh();
        c.Moved = false;
        _bounds[_count] = c.Volume.Bounds;
        _isTrigger[_count] = c.IsTrigger;
        _count++;
        _orderStale = true;
        _layout++;
    }

    internal void Remove(Collider c)
    {
        int index = c.WorldIndex;
        if (index < 0 || index >= _count || !ReferenceEquals(_items[index], c)) return;
        int last = --_count;
        _items[index] = _items[last];
        _bounds[index] = _bounds[last];
        _isTrigger[index] = _isTrigger[last];
        _isTrigger[last] = false;
        _items[index].WorldIndex = index;
        _items[last] = null!;
        c.WorldIndex = -1;
        _orderStale = true;
        _layout++;
    }

    internal void TriggerChanged(Collider c)
    {
        int index = c.WorldIndex;
        if (index >= 0 && index < _count && ReferenceEquals(_items[index], c)) _isTrigger[index] = c.IsTrigger;
    }

    internal void MarkMoved(Collider c)
    {
        if (c.Moved) return;
        c.Moved = true;
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
        _moved[_movedCount++].Collider = c;
    }

    /// Files a collider that moved to other cells by rebuilding the whole grid, as before single colliders
    /// were filed again (tests compare the two).
    internal bool RebuildOnMove { get; set; }

    /// Brings the bounds of every moved collider up to date.
    internal void Sync()
    {
        if (_movedCount == 0 && !_orderStale) return;
        bool refiled = false;
        for (int i = 0; i < _movedCount; i++)
        {
            var c = _moved[i].Collider;
            c.Moved = false;
            int index = c.WorldIndex;
            if (index < 0 || index >= _count || !ReferenceEquals(_items[index], c)) continue;
            c.Refresh();
            var b = c.Volume.Bounds;
            _bounds[index] = b;
            if (_orderStale || _index.Keeps(index, b)) continue;
            if (RebuildOnMove) _orderStale = true;
            else
            {
                _index.Refile(index, b);
                refiled = true;
            }
        }
        Array.Clear(_moved, 0, _movedCount);
        _movedCount = 0;
        if (_orderStale)
        {
            _index.Rebuild(_bounds, _count);
            _orderStale = false;
        }
        else if (refiled) _index.Unite(_bounds, _count);
        else return;
        _layout++;
    }

    /// The nearest hit within maxDistance on the masked layers.
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Prepare(ray, out var origin, out var dir)) return false;
        bool seeTriggers = SeesTriggers(triggers);
        if (!Span(origin, dir, maxDistance, out float start, out float end)) return false;
        float best = maxDistance;
        Collider? nearest = null;
        Vector3 normal = default;
        var slab = new RaySlab(origin, dir);
        var walk = new GridRayWalk(_index, origin, dir, start, end);
        // The tests stand in the loop itself, not in a function sharing its locals, so those stay in registers.
        while (walk.CellEnter <= best && walk.Next(out int i))
        {
            if (!slab.Hits(_bounds[i], best)) continue;
            var c = _items[i];
            if (!Eligible(c, layerMask, seeTriggers)) continue;
            if (!ShapeMath.Ray(c.Volume, origin, dir, out float d, out var n) || d > best) continue;
            best = d;
            nearest = c;
            normal = n;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + dir * best, normal, best);
        return true;
    }

    /// Every hit within maxDistance, nearest first; when the buffer is smaller it keeps the nearest ones.
    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !Prepare(ray, out var origin, out var dir)) return 0;
        bool seeTriggers = SeesTriggers(triggers);
        int count = 0;
        if (!Span(origin, dir, maxDistance, out float start, out float end)) return 0;
        var slab = new RaySlab(origin, dir);
        var walk = new GridRayWalk(_index, origin, dir, start, end);
        while (walk.Next(out int i)) Test(i, results);

        void Test(int i, Span<RaycastHit> results)
        {
            float limit = count == results.Length ? results[count - 1].distance : maxDistance;
            if (!slab.Hits(_bounds[i], limit)) return;
            var c = _items[i];
            if (!Eligible(c, layerMask, seeTriggers)) return;
            if (!ShapeMath.Ray(c.Volume, origin, dir, out float d, out var n) || d > limit) return;
            // Insertion keeps the buffer sorted; a full buffer drops its farthest hit.
            int at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].distance > d)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit(c, origin + dir * d, n, d);
        }
        return count;
    }

    /// The colliders touching a sphere, in no particular order; stops when the buffer is full.
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        bool seeTriggers = SeesTriggers(triggers);
        var probe = new ColliderVolume { Center = center, A = center, B = center, Radius = radius };
        var box = probe.Bounds;
        int count = 0;
        _index.BeginQuery();
        for (int k = 0; k < _index.WideCount; k++)
            if (_index.TakeWide(k)) Test(_index.Wide(k), results);
        for (int x = GridIndex.CellOf(box.min.X); x <= GridIndex.CellOf(box.max.X); x++)
            for (int z = GridIndex.CellOf(box.min.Z); z <= GridIndex.CellOf(box.max.Z); z++)
                for (int e = _index.First(x, z); e >= 0; e = _index.Next(e))
                    if (_index.Take(e) is var i and >= 0) Test(i, results);
        return count;

        void Test(int i, Span<Collider> results)
        {
            if (count == results.Length || !_bounds[i].Intersects(box)) return;
            var c = _items[i];
            if (!Eligible(c, layerMask, seeTriggers) || !ShapeMath.Overlap(c.Volume, probe)) return;
            results[count++] = c;
        }
    }

    /// Finds trigger overlaps that began or ended; the engine calls it after each FixedUpdate pass.
    internal void StepTriggers()
    {
        Sync();
        _triggers.Step(this, _items, _bounds, _isTrigger, _count);
    }

    internal TriggerTracker Triggers => _triggers;

    internal int Layout => _layout;

    /// The colliders below <paramref name="count"/> filed in the grid cells a box covers (a superset of those
    /// whose bounds meet it), in no order; -1 when the grid is not filed for the present places or the box
    /// spans too many cells to be worth it.
    internal int Near(Bounds box, ref int[] into, int count)
    {
        if (_orderStale) return -1;
        int x0 = GridIndex.CellOf(box.min.X), x1 = GridIndex.CellOf(box.max.X);
        int z0 = GridIndex.CellOf(box.min.Z), z1 = GridIndex.CellOf(box.max.Z);
        if (!GridIndex.Narrow(x0, x1, z0, z1)) return -1;
        int n = 0;
        _index.BeginQuery();
        for (int k = 0; k < _index.WideCount; k++)
            if (_index.TakeWide(k)) Keep(_index.Wide(k), ref into);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int e = _index.First(x, z); e >= 0; e = _index.Next(e))
                    if (_index.Take(e) is var i and >= 0) Keep(i, ref into);
        return n;

        void Keep(int i, ref int[] into)
        {
            if (i >= count) return;
            if (n == into.Length) Array.Resize(ref into, n * 2);
            into[n++] = i;
        }
    }

    bool Prepare(Ray ray, out Vector3 origin, out Vector3 dir)
    {
        Sync();
        origin = ray.Origin;
        float length = ray.Direction.Length();
        dir = length > 1e-12f ? ray.Direction / length : Vector3.Zero;
        return length > 1e-12f && float.IsFinite(length);
    }

    /// The stretch of the ray inside every collider's reach; false when it passes them all by.
    bool Span(Vector3 origin, Vector3 dir, float maxDistance, out float start, out float end)
    {
        start = end = 0;
        var world = _index.World;
        float tMin = 0, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i], lo = world.min[i], hi = world.max[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        start = tMin;
        end = tMax;
        return _count > 0;
    }

    bool SeesTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    static bool Eligible(Collider c, int layerMask, bool seeTriggers) =>
        (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (seeTriggers || !c.IsTrigger) && !c.IsGoing();
}
