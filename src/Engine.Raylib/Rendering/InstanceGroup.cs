using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// Every object drawn this frame with one mesh and one material: one instanced draw. The instance array
/// and its GPU buffer are kept across frames and only ever grow.
sealed unsafe class InstanceGroup : IDisposable
{
    const int GlFloat = 0x1406;
    const int FirstInstanceAttribute = 2;

    InstanceData[] _instances = new InstanceData[16];
    int _bufferCapacity;
    uint _instanceBuffer;
    uint _vertexArray;

    public InstanceGroup(GpuMesh mesh, Material material, bool transparent)
    {
        Mesh = mesh;
        Material = material;
        Transparent = transparent;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.EnableVertexBuffer(mesh.VertexBuffer);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, GpuMesh.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, GpuMesh.Stride, 12);
        Rlgl.EnableVertexAttribute(1);
        AllocateInstanceBuffer(_instances.Length);
        Rlgl.DisableVertexArray();
    }

    public GpuMesh Mesh { get; }

    public Material Material { get; }

    public bool Transparent { get; }

    public int Count { get; private set; }

    public long LastUsedFrame { get; set; }

    public long Key { get; init; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 model, Color color)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        ref var slot = ref _instances[Count++];
        slot.Model = model;
        slot.Color = new Vector4(color.R, color.G, color.B, Transparent ? color.A : 1f);
    }

    public void Draw()
    {
        if (Count == 0) return;
        Rlgl.EnableVertexArray(_vertexArray);
        if (Count > _bufferCapacity)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            AllocateInstanceBuffer(_instances.Length);
        }
        fixed (InstanceData* data = _instances) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, Count * InstanceData.Size, 0);
        Rlgl.DrawVertexArrayInstanced(0, Mesh.VertexCount, Count);
    }

    /// Creates the instance buffer and points the bound vertex array's per-instance attributes at it.
    void AllocateInstanceBuffer(int capacity)
    {
        _bufferCapacity = capacity;
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        for (int i = 0; i < 5; i++)
        {
            uint attribute = (uint)(FirstInstanceAttribute + i);
            Rlgl.SetVertexAttribute(attribute, 4, GlFloat, false, InstanceData.Size, i * 16);
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
    }

    public void Dispose()
    {
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }
}
