using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// A skinned mesh uploaded once, with the instance buffer its draws share. Corners that are the same point
/// of the same part (position, palette texel, bones and weights) become one indexed vertex: the crowd shader
/// takes its normals from the pixels, so a vertex no longer carries its triangle's normal, and the
/// software renderer skins each shared point once instead of once per triangle.
sealed unsafe class SkinnedGpuMesh : IDisposable
{
    const int GlFloat = 0x1406;
    const int Stride = 52;
    const int FirstInstanceAttribute = 5;

    uint _vertexArray;
    readonly uint _vertexBuffer;
    readonly uint _indexBuffer;
    uint _instanceBuffer;
    int _capacity;

    public SkinnedGpuMesh(SkinnedMesh mesh)
    {
        int n = mesh.VertexCount;
        var indices = new ushort[n];
        var data = new List<float>(n * 13);
        var seen = new Dictionary<(Vector3, Vector2, Vector4, Vector4), ushort>();
        for (int v = 0; v < n; v++)
        {
            var w = mesh.BoneWeights[v];
            int used = w.W >= 0 ? 4 : w.Z >= 0 ? 3 : w.Y >= 0 ? 2 : 1;
            BonesPerVertex = Math.Max(BonesPerVertex, used);
            var key = (mesh.Positions[v], mesh.PaletteUv[v], mesh.BoneIndices[v], w);
            if (!seen.TryGetValue(key, out var index))
            {
                if (seen.Count > ushort.MaxValue) throw new InvalidOperationException($"{mesh.Name}: more than {ushort.MaxValue + 1} distinct vertices");
                index = (ushort)seen.Count;
                seen[key] = index;
                var (p, uv, b, _) = key;
                data.AddRange([p.X, p.Y, p.Z, uv.X, uv.Y, b.X, b.Y, b.Z, b.W, w.X, w.Y, w.Z, w.W]);
            }
            indices[v] = index;
        }
        UniqueVertices = seen.Count;
        var vertices = data.ToArray();
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (float* p = vertices) _vertexBuffer = Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(float), false);
        Attribute(0, 3, 0);
        Attribute(2, 2, 12);
        Attribute(3, 4, 20);
        Attribute(4, 4, 36);
        fixed (ushort* p = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Allocate(64);
        Rlgl.DisableVertexArray();
    }

    /// The most weight slots any vertex uses.
    public int BonesPerVertex { get; } = 1;

    /// Vertices the shader runs for one instance (corners shared by triangles count once).
    public int UniqueVertices { get; }

    static void Attribute(uint index, int size, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    void Allocate(int capacity)
    {
        _capacity = capacity;
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * CrowdRenderer.CrowdInstance.Size, true);
        for (int i = 0; i < 5; i++)
        {
            uint attribute = (uint)(FirstInstanceAttribute + i);
            Rlgl.SetVertexAttribute(attribute, 4, GlFloat, false, CrowdRenderer.CrowdInstance.Size, i * 16);
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
    }

    /// Writes the instances and draws the corners from <paramref name="first"/> (triangles in mesh order).
    public void Draw(CrowdRenderer.CrowdInstance[] instances, int from, int count, int first, int corners)
    {
        Rlgl.EnableVertexArray(_vertexArray);
        if (count > _capacity)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            Allocate(Math.Max(count, _capacity * 2));
        }
        fixed (CrowdRenderer.CrowdInstance* data = &instances[from]) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, count * CrowdRenderer.CrowdInstance.Size, 0);
        Rlgl.DrawVertexArrayElementsInstanced(first, corners, null, count);
    }

    public void Dispose()
    {
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }
}
