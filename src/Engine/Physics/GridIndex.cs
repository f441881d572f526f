using System.Numerics;

namespace Palisade.Engine;

/// The colliders filed by the cells of a flat grid over x and z that their bounds cover, so a ray looks only
/// at the colliders along its way. Colliders wider than a few cells (the ground, long walls) sit apart and
/// are always looked at. Rebuilt when colliders come or go; a collider moving to other cells is filed again
/// on its own, each bucket kept in the order a rebuild gives (largest collider index first), so queries walk
/// exactly what they would after a rebuild. A move within the cells a collider is filed by only widens the
/// world box. Nothing allocates once the arrays have grown.
internal sealed class GridIndex
{
    public const float Cell = 2f;
    const int Buckets = 4096;
    const int WideCells = 6;

    readonly int[] _head = new int[Buckets];
    int[] _next = new int[256];
    int[] _item = new int[256];
    int[] _wide = new int[16];
    int[] _seen = new int[64];
    // Per collider, the cells it is filed by: x0, x1, z0, z1 (x0 > x1 for a wide one).
    int[] _cells = new int[256];
    int _entries;
    // Filings given back by colliders filed again, chained through _next.
    int _free = -1;
    int _stamp;

    public int WideCount { get; private set; }

    /// The union of every collider's bounds.
    public Bounds World { get; private set; }

    public int Wide(int k) => _wide[k];

    public static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// Whether a box over these cells is filed cell by cell rather than kept apart as a wide one.
    public static bool Narrow(int x0, int x1, int z0, int z1) => (long)x1 - x0 < WideCells && (long)z1 - z0 < WideCells;

    public void Rebuild(Bounds[] bounds, int count)
    {
        Array.Fill(_head, -1);
        if (_seen.Length < bounds.Length) _seen = new int[bounds.Length];
        if (_cells.Length < bounds.Length * 4) _cells = new int[bounds.Length * 4];
        _entries = 0;
        _free = -1;
        WideCount = 0;
        for (int i = 0; i < count; i++)
        {
            if (!FileCells(i, bounds[i]))
            {
                if (WideCount == _wide.Length) Array.Resize(ref _wide, _wide.Length * 2);
                _wide[WideCount++] = i;
                continue;
            }
            // In index order, so pushing on the front leaves the largest index first.
            for (int x = _cells[4 * i]; x <= _cells[4 * i + 1]; x++)
                for (int z = _cells[4 * i + 2]; z <= _cells[4 * i + 3]; z++)
                {
                    int e = NewEntry(i), bucket = Bucket(x, z);
                    _next[e] = _head[bucket];
                    _head[bucket] = e;
                }
        }
        Unite(bounds, count);
    }

    /// Files one collider again by its new bounds, where a rebuild would file it; once every moved collider
    /// is filed, <see cref="Unite"/> makes the world box what a rebuild makes it.
    public void Refile(int i, Bounds b)
    {
        if (IsWide(i)) RemoveWide(i);
        else
            for (int x = _cells[4 * i]; x <= _cells[4 * i + 1]; x++)
                for (int z = _cells[4 * i + 2]; z <= _cells[4 * i + 3]; z++)
                    Unlink(Bucket(x, z), i);
        if (!FileCells(i, b)) InsertWide(i);
        else
            for (int x = _cells[4 * i]; x <= _cells[4 * i + 1]; x++)
                for (int z = _cells[4 * i + 2]; z <= _cells[4 * i + 3]; z++)
                    Link(Bucket(x, z), i);
    }

    /// The world box as the union of every collider's bounds.
    public void Unite(Bounds[] bounds, int count)
    {
        var world = count > 0 ? bounds[0] : default;
        for (int i = 0; i < count; i++)
            world = new Bounds(Vector3.Min(world.min, bounds[i].min), Vector3.Max(world.max, bounds[i].max));
        World = world;
    }

    // Records the cells a collider covers; false when it is wide.
    bool FileCells(int i, Bounds b)
    {
        int x0 = CellOf(b.min.X), x1 = CellOf(b.max.X), z0 = CellOf(b.min.Z), z1 = CellOf(b.max.Z);
        bool wide = !Narrow(x0, x1, z0, z1);
        _cells[4 * i] = wide ? 1 : x0;
        _cells[4 * i + 1] = wide ? 0 : x1;
        _cells[4 * i + 2] = z0;
        _cells[4 * i + 3] = z1;
        return !wide;
    }

    bool IsWide(int i) => _cells[4 * i] > _cells[4 * i + 1];

    int NewEntry(int i)
    {
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _next[e];
        }
        else
        {
            if (_entries == _item.Length)
            {
                Array.Resize(ref _item, _entries * 2);
                Array.Resize(ref _next, _entries * 2);
            }
            e = _entries++;
        }
        _item[e] = i;
        return e;
    }

    // Drops every filing of a collider from a bucket (its cells may share one).
    void Unlink(int bucket, int i)
    {
        int previous = -1;
        for (int e = _head[bucket]; e >= 0;)
        {
            int next = _next[e];
            if (_item[e] == i)
            {
                if (previous < 0) _head[bucket] = next;
                else _next[previous] = next;
                _next[e] = _free;
                _free = e;
            }
            else previous = e;
            e = next;
        }
    }

    // Files a collider in a bucket ahead of the first smaller index.
    void Link(int bucket, int i)
    {
        int e = NewEntry(i), previous = -1, at = _head[bucket];
        while (at >= 0 && _item[at] > i)
        {
            previous = at;
            at = _next[at];
        }
        _next[e] = at;
        if (previous < 0) _head[bucket] = e;
        else _next[previous] = e;
    }

    void RemoveWide(int i)
    {
        int k = Array.IndexOf(_wide, i, 0, WideCount);
        if (k < 0) return;
        Array.Copy(_wide, k + 1, _wide, k, WideCount - k - 1);
        WideCount--;
    }

    void InsertWide(int i)
    {
        if (WideCount == _wide.Length) Array.Resize(ref _wide, _wide.Length * 2);
        int k = WideCount;
        while (k > 0 && _wide[k - 1] > i)
        {
            _wide[k] = _wide[k - 1];
            k--;
        }
        _wide[k] = i;
        WideCount++;
    }

    /// Takes a collider's new bounds when it stays filed by the same cells (or stays wide); false when the
    /// index has to be rebuilt.
    public bool Keeps(int i, Bounds b)
    {
        int x0 = CellOf(b.min.X), x1 = CellOf(b.max.X), z0 = CellOf(b.min.Z), z1 = CellOf(b.max.Z);
        bool wide = !Narrow(x0, x1, z0, z1);
        bool filedWide = _cells[4 * i] > _cells[4 * i + 1];
        if (wide != filedWide) return false;
        if (!wide && (_cells[4 * i] != x0 || _cells[4 * i + 1] != x1 || _cells[4 * i + 2] != z0 || _cells[4 * i + 3] != z1)) return false;
        var world = World;
        World = new Bounds(Vector3.Min(world.min, b.min), Vector3.Max(world.max, b.max));
        return true;
    }

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (Buckets - 1);

    /// Starts a query: every collider is new to it again.
    public void BeginQuery()
    {
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_seen);
        _stamp = 1;
    }

    /// The first filing in a cell's bucket (-1 when none); buckets are shared, so callers still test bounds.
    public int First(int x, int z) => _head[Bucket(x, z)];

    public int Next(int entry) => _next[entry];

    /// The collider of a filing, or -1 when this query has already seen it.
    public int Take(int entry)
    {
        int i = _item[entry];
        if (_seen[i] == _stamp) return -1;
        _seen[i] = _stamp;
        return i;
    }

    public bool TakeWide(int k)
    {
        int i = _wide[k];
        if (_seen[i] == _stamp) return false;
        _seen[i] = _stamp;
        return true;
    }
}
