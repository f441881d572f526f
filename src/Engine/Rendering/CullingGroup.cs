using System.Numerics;

namespace Palisade.Engine;

/// Tests a caller's spheres against a camera's view once per Update and reports the spheres whose
/// visibility changed, by index. Nothing is allocated after construction.
public sealed class CullingGroup
{
    BoundingSphere[] _spheres = Array.Empty<BoundingSphere>();
    bool[] _visible = Array.Empty<bool>();
    int _count;
    readonly Vector4[] _planes = new Vector4[6];

    public Camera? targetCamera { get; set; }

    /// Called with the sphere's index and its new visibility.
    public Action<int, bool>? onStateChanged { get; set; }

    public void SetBoundingSpheres(BoundingSphere[] spheres)
    {
        _spheres = spheres;
        if (_visible.Length != spheres.Length) _visible = new bool[spheres.Length];
        _count = Math.Min(_count, spheres.Length);
    }

    /// Spheres beyond the count are not tested; a sphere coming into the count starts invisible.
    public void SetBoundingSphereCount(int count)
    {
        count = Math.Clamp(count, 0, _spheres.Length);
        for (int i = _count; i < count; i++) _visible[i] = false;
        _count = count;
    }

    public int Count => _count;

    /// Drops a sphere's state when the caller closed the gap in its array at that index.
    public void RemoveAt(int index)
    {
        if (index < 0 || index >= _count) return;
        Array.Copy(_visible, index + 1, _visible, index, _count - index - 1);
        _visible[_count - 1] = false;
    }

    /// The answer of the last Update (false for a sphere not tested yet).
    public bool IsVisible(int index) => index >= 0 && index < _count && _visible[index];

    /// Tests every counted sphere against the camera's view with the given width-to-height aspect.
    public void Update(float aspect)
    {
        var camera = targetCamera;
        if (camera is null || camera.IsDestroyed) return;
        ExtractPlanes(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        for (int i = 0; i < _count; i++)
        {
            bool inside = Inside(_spheres[i]);
            if (inside == _visible[i]) continue;
            _visible[i] = inside;
            onStateChanged?.Invoke(i, inside);
        }
    }

    // All six planes at once rather than one by one: the products do not wait on each other.
    bool Inside(in BoundingSphere sphere)
    {
        var p = new Vector4(sphere.position, 1f);
        float limit = -sphere.radius;
        var planes = _planes;
        return !((Vector4.Dot(planes[0], p) < limit) | (Vector4.Dot(planes[1], p) < limit) | (Vector4.Dot(planes[2], p) < limit)
                 | (Vector4.Dot(planes[3], p) < limit) | (Vector4.Dot(planes[4], p) < limit) | (Vector4.Dot(planes[5], p) < limit));
    }

    // Row vectors (clip = v × M), so the planes come from the columns; depth runs 0..1 as in our projections.
    void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalise(c4 + c1);
        _planes[1] = Normalise(c4 - c1);
        _planes[2] = Normalise(c4 + c2);
        _planes[3] = Normalise(c4 - c2);
        _planes[4] = Normalise(c3);
        _planes[5] = Normalise(c4 - c3);
    }

    static Vector4 Normalise(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
