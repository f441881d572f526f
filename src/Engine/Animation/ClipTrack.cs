using System.Numerics;

namespace Palisade.Engine;

/// One property of one node over time: keys sorted by time, values as vectors (rotations as quaternions,
/// active as 0 or 1), linear between keys, held before the first and after the last.
public sealed class ClipTrack
{
    readonly float[] _times;
    readonly Vector4[] _values;

    public ClipTrack(string path, ClipProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("a track needs keys, one value per time");
        Path = path;
        Property = property;
        _times = times;
        _values = values;
    }

    /// Node path below the animated object ("" for the object itself).
    public string Path { get; }

    public ClipProperty Property { get; }

    public int KeyCount => _times.Length;

    public float LastTime => _times[^1];

    public Vector4 Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int hi = 1;
        while (_times[hi] < time) hi++;
        int lo = hi - 1;
        if (Property == ClipProperty.Active) return _values[lo];
        float f = (time - _times[lo]) / (_times[hi] - _times[lo]);
        if (Property != ClipProperty.Rotation) return Vector4.Lerp(_values[lo], _values[hi], f);
        var q = Quaternion.Slerp(AsQuaternion(_values[lo]), AsQuaternion(_values[hi]), f);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    internal static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
