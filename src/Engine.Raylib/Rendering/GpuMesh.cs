using System.Numerics;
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
        Triangles = vertices;
        VertexCount = vertices.Length;
        float radius = 0;
        var low = vertices.Length > 0 ? vertices[0].Position : default;
        var high = low;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            radius = MathF.Max(radius, p.Length());
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        Radius = radius;
        Centre = (low + high) * 0.5f;
        HalfSize = (high - low) * 0.5f;
        fixed (MeshVertex* data = vertices) VertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * Stride, false);
        UploadShape(vertices);
        UploadShared(vertices);
    }

    /// The same triangles as corners shared between faces, positions only (what depth and flat colour need).
    public uint ShapeBuffer { get; private set; }

    public uint ShapeIndexBuffer { get; private set; }

    public int ShapeIndexCount { get; private set; }

    void UploadShape(MeshVertex[] vertices)
    {
        var seen = new Dictionary<Vector3, ushort>();
        var positions = new List<Vector3>();
        var indices = new ushort[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            if (!seen.TryGetValue(p, out var index))
            {
                if (positions.Count > ushort.MaxValue) throw new InvalidOperationException($"{vertices.Length} vertices: too many distinct corners");
                index = (ushort)positions.Count;
                seen[p] = index;
                positions.Add(p);
            }
            indices[i] = index;
        }
        var data = positions.ToArray();
        fixed (Vector3* p = data) ShapeBuffer = Rlgl.LoadVertexBuffer(p, data.Length * 12, false);
        // Loading an index buffer binds it to the bound vertex array: make sure that is none.
        Rlgl.DisableVertexArray();
        fixed (ushort* p = indices) ShapeIndexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        ShapeIndexCount = indices.Length;
        ShapeIndices = indices;
        ShapeCornerCount = data.Length;
    }

    /// Per triangle corner, its shared corner in the shape-only form (kept for copies of the facing faces).
    public ushort[] ShapeIndices { get; private set; } = [];

    public int ShapeCornerCount { get; private set; }

    /// The lit triangles drawn indexed over corners shared between faces (figures' parts: their corners are
    /// shaded once per instance, not once per face).
    public uint SharedBuffer { get; private set; }

    public uint SharedIndexBuffer { get; private set; }

    /// Per triangle corner, its shared corner in the lit indexed form, and those corners (kept for copies).
    public ushort[] SharedIndices { get; private set; } = [];

    public MeshVertex[] SharedCornerList { get; private set; } = [];

    void UploadShared(MeshVertex[] vertices)
    {
        var indices = SharedCorners.Build(vertices, out var corners);
        SharedIndices = indices;
        SharedCornerList = corners;
        fixed (MeshVertex* p = corners) SharedBuffer = Rlgl.LoadVertexBuffer(p, corners.Length * Stride, false);
        Rlgl.DisableVertexArray();
        fixed (ushort* p = indices) SharedIndexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
    }

    /// The triangles as uploaded, three corners each (kept for drawing only those facing the view).
    public MeshVertex[] Triangles { get; }

    public uint VertexBuffer { get; private set; }

    public int VertexCount { get; }

    /// The farthest vertex from the mesh's origin: a sphere there holds the whole mesh.
    public float Radius { get; }

    /// The box round the mesh's vertices, in its own space: its centre and half its size on each axis.
    public Vector3 Centre { get; }

    public Vector3 HalfSize { get; }

    public void Dispose()
    {
        if (VertexBuffer == 0) return;
        Rlgl.UnloadVertexBuffer(VertexBuffer);
        Rlgl.UnloadVertexBuffer(ShapeBuffer);
        Rlgl.UnloadVertexBuffer(ShapeIndexBuffer);
        Rlgl.UnloadVertexBuffer(SharedBuffer);
        Rlgl.UnloadVertexBuffer(SharedIndexBuffer);
        VertexBuffer = 0;
    }
}
