using System.Numerics;
using Palisade.Engine;

namespace Palisade.Engine.Raylib;

/// A flat-shaded mesh's triangles as corners shared between faces, with their index list. GL gives a face
/// its flat values from its last corner, so that one carries the face's own normal; the other two only
/// place the face and may be any corner at their position. Every face keeps its corners' positions and
/// order and its normal, so it draws the same pixels with fewer corners to shade.
static class SharedCorners
{
    public static ushort[] Build(MeshVertex[] triangles, out MeshVertex[] corners)
    {
        var exact = new Dictionary<MeshVertex, ushort>();
        var anyAt = new Dictionary<Vector3, ushort>();
        var kept = new List<MeshVertex>();
        var indices = new ushort[triangles.Length];
        ushort Corner(MeshVertex v)
        {
            if (exact.TryGetValue(v, out var index)) return index;
            if (kept.Count > ushort.MaxValue) throw new InvalidOperationException($"{triangles.Length} vertices: too many distinct corners");
            index = (ushort)kept.Count;
            kept.Add(v);
            exact[v] = index;
            anyAt.TryAdd(v.Position, index);
            return index;
        }
        // Every face's last corner first, so the other two find one at their place whenever some face has it.
        for (int i = 2; i < triangles.Length; i += 3) indices[i] = Corner(triangles[i]);
        for (int i = 0; i < triangles.Length; i++)
            if (i % 3 != 2) indices[i] = anyAt.TryGetValue(triangles[i].Position, out var at) ? at : Corner(triangles[i]);
        corners = kept.ToArray();
        return indices;
    }
}
