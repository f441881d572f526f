using System.Numerics;

namespace Palisade.Engine;

/// A ribbon left behind a moving object (a bullet, a dragon's wing): a point is dropped whenever the object
/// has moved far enough, and each point fades and narrows over its time.
public sealed class TrailRenderer : Component
{
    (Vector3 Position, float Born)[] _points = new (Vector3, float)[32];
    int _first;
    int _count;
    float _clock;

    /// Seconds a point stays.
    public float time { get; set; } = 0.5f;

    /// Width and colour at the object (start) and at the oldest point (end).
    public float startWidth { get; set; } = 0.2f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White.WithAlpha(0f);

    public float minVertexDistance { get; set; } = 0.1f;

    public bool emitting { get; set; } = true;

    public Material? material { get; set; }

    public int positionCount => _count;

    /// The i-th point from the oldest, and its age as a fraction of the trail's time.
    public (Vector3 Position, float Age) GetPoint(int index)
    {
        var p = _points[(_first + index) % _points.Length];
        return (p.Position, time > 0 ? Math.Clamp((_clock - p.Born) / time, 0f, 1f) : 1f);
    }

    /// Forgets every point (a pooled bullet fired again must not draw a streak from where it was).
    public void Clear() => _count = 0;

    /// Advances the trail by scaled seconds and drops a point where the object now is.
    public void Advance(float deltaTime)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _points[_first].Born >= time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!emitting) return;
        var here = transform.position;
        if (_count > 0)
        {
            var last = _points[(_first + _count - 1) % _points.Length].Position;
            if (Vector3.DistanceSquared(last, here) < minVertexDistance * minVertexDistance) return;
        }
        if (_count == _points.Length) Grow();
        _points[(_first + _count) % _points.Length] = (here, _clock);
        _count++;
    }

    void Grow()
    {
        var bigger = new (Vector3, float)[_points.Length * 2];
        for (int i = 0; i < _count; i++) bigger[i] = _points[(_first + i) % _points.Length];
        _points = bigger;
        _first = 0;
    }

    protected internal override void OnEnable() => EffectRegistry.Add(static r => r.Trails, this);

    protected internal override void OnDisable() => EffectRegistry.Remove(static r => r.Trails, this);

    protected internal override void LateUpdate() => Advance(Time.DeltaTime);

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (TrailRenderer)base.CloneFor(map);
        copy._points = new (Vector3, float)[_points.Length];
        copy._count = 0;
        copy._first = 0;
        return copy;
    }
}
