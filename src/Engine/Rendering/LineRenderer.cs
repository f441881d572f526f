using System.Numerics;

namespace Palisade.Engine;

/// A ribbon through a list of points (a laser, a rope), facing the camera, its width and colour running
/// from the first point to the last.
public sealed class LineRenderer : Component
{
    List<Vector3> _positions = new();

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// Scales both widths as drawn, so code can set widths in the line's own units.
    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White;

    /// Points are world positions; otherwise they are local to the object.
    public bool useWorldSpace { get; set; } = true;

    public Material? material { get; set; }

    public int positionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// The point as drawn, in world space.
    public Vector3 WorldPosition(int index) => useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    protected internal override void OnEnable() => EffectRegistry.Add(static r => r.Lines, this);

    protected internal override void OnDisable() => EffectRegistry.Remove(static r => r.Lines, this);

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (LineRenderer)base.CloneFor(map);
        copy._positions = new List<Vector3>(_positions);
        return copy;
    }
}
