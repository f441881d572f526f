using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// A procedural mesh's triangles uploaded once: positions and flat normals, interleaved.
sealed unsafe class GpuMesh : IDisposable
{
    public const int Stride = 24;

    public GpuMesh(Mesh mesh)
    {
        var vertices = MeshGeometry.Build(mesh);
        VertexCount = vertices.Length;
        float radius = 0;
        for (int i = 0; i < vertices.Length; i++) radius = MathF.Max(radius, vertices[i].Position.Length());
        Radius = radius;
        fixed (MeshVertex* data = vertices) VertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * Stride, false);
    }

    public uint VertexBuffer { get; private set; }

    public int VertexCount { get; }

    /// The farthest vertex from the mesh's origin: a sphere there holds the whole mesh.
    public float Radius { get; }

    public void Dispose()
    {
        if (VertexBuffer == 0) return;
        Rlgl.UnloadVertexBuffer(VertexBuffer);
        VertexBuffer = 0;
    }
}
