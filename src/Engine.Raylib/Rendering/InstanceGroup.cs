using System.Numerics;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// Every object drawn this frame with one mesh, one surface and one texture: one instanced draw, or one per
/// set of point lights. The instance arrays and the GPU buffer are kept across frames and only ever grow;
/// the buffer is written again only when what was added differs from what it holds (props that stand still
/// cost no upload).
sealed unsafe class InstanceGroup : IDisposable
{
    const int GlFloat = 0x1406;
    const int FirstInstanceAttribute = 2;

    // What the buffer holds, in draw order.
    InstanceData[] _instances = new InstanceData[16];
    // Per instance in draw order: the frame's point lights that reach it (not uploaded; it picks the shader form).
    byte[] _lights = new byte[16];
    // This frame's instances as they were added, put in draw order once all are in.
    InstanceData[] _added = new InstanceData[16];
    byte[] _addedLights = new byte[16];
    float[] _addedDistance = new float[16];
    long[] _sortKeys = new long[16];
    bool _arranged;
    // The instance the per-instance attributes start at.
    int _attributesFirst;
    int _bufferCapacity;
    int _uploaded = -1;
    bool _changed;
    uint _instanceBuffer;
    uint _vertexArray;
    readonly bool _shapeOnly;
    readonly bool _sharedCorners;
    // Bumped whenever an instance added differs from the one before it in its slot.
    long _version;
    readonly FacingCopy? _facing;
    // What the last look at the content saw.
    long _seenVersion = -1;
    int _seenCount = -1;

    /// `shapeOnly`: positions of shared corners, drawn indexed (outlines: depth and a flat colour, no normals).
    /// `culled`: the faces the pipeline drops when this group draws, so that a still group can leave them out.
    /// `sharedCorners`: lit, drawn indexed over the mesh's shared corners (the same pixels, fewer corners shaded).
    public InstanceGroup(GpuMesh mesh, Material material, bool transparent, RawTexture? texture = null, bool shapeOnly = false,
        CulledFaces culled = CulledFaces.None, bool sharedCorners = false)
    {
        if (culled != CulledFaces.None) _facing = new FacingCopy(culled, shapeOnly);
        Mesh = mesh;
        Material = material;
        Transparent = transparent;
        Texture = texture;
        _shapeOnly = shapeOnly;
        _sharedCorners = sharedCorners && !shapeOnly;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        if (shapeOnly)
        {
            Rlgl.EnableVertexBuffer(mesh.ShapeBuffer);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 12, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.EnableVertexBufferElement(mesh.ShapeIndexBuffer);
        }
        else
        {
            Rlgl.EnableVertexBuffer(_sharedCorners ? mesh.SharedBuffer : mesh.VertexBuffer);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, GpuMesh.Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 3, GlFloat, false, GpuMesh.Stride, 12);
            Rlgl.EnableVertexAttribute(1);
            if (_sharedCorners) Rlgl.EnableVertexBufferElement(mesh.SharedIndexBuffer);
        }
        AllocateInstanceBuffer(_instances.Length);
        Rlgl.DisableVertexArray();
    }

    public GpuMesh Mesh { get; }

    /// The material the group was made for (an opaque group also draws others with the same surface).
    public Material Material { get; }

    public bool Transparent { get; }

    /// Drawn textured and unlit with each instance's tiling; null for the lit path.
    public RawTexture? Texture { get; }

    public int Count { get; private set; }

    public long LastUsedFrame { get; set; }

    public GroupKey Key { get; init; }

    /// Drawn in one draw with the point lights that reach any instance, not in runs by the lights.
    public bool OneDraw { get; init; }

    /// Bytes written to the GPU in the last frame this group drew.
    public int UploadedBytes { get; private set; }

    /// The squared distance from the eye to the nearest instance added this frame (opaque groups draw
    /// nearest first, so the depth test drops what they hide before it is shaded).
    public float Nearest { get; private set; } = float.MaxValue;

    public void Clear()
    {
        Count = 0;
        AnyLights = 0;
        Nearest = float.MaxValue;
        _arranged = false;
    }

    public void Add(in Matrix4x4 model, Color color, Vector4 tiling, Vector3 eye, int lights)
    {
        float distance = (model.Translation - eye).LengthSquared();
        Nearest = MathF.Min(Nearest, distance);
        Add(model, color, tiling);
        _addedLights[Count - 1] = (byte)lights;
        _addedDistance[Count - 1] = distance;
        AnyLights |= lights;
    }

    public void Add(in Matrix4x4 model, Color color) => Add(model, color, TextureTiling.Identity);

    public void Add(in Matrix4x4 model, Color color, Vector4 tiling)
    {
        if (Count == _added.Length) Grow();
        _addedLights[Count] = 0;
        _addedDistance[Count] = 0;
        ref var slot = ref _added[Count++];
        slot.Model = model;
        slot.Color = new Vector4(color.R, color.G, color.B, Transparent ? color.A : 1f);
        slot.Tiling = tiling;
    }

    void Grow()
    {
        int size = _added.Length * 2;
        Array.Resize(ref _added, size);
        Array.Resize(ref _addedLights, size);
        Array.Resize(ref _addedDistance, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _lights, size);
        Array.Resize(ref _sortKeys, size);
    }

    /// Puts this frame's instances in draw order: in runs by the point lights that reach them (fewest
    /// first), each run nearest first, so one draw serves each set of lights and the depth test drops what
    /// nearer instances hide before it is shaded. Without it they draw in the order added.
    public void SortByLightsAndDistance()
    {
        int n = Count;
        // Squared distances are not negative: their bits order like them. The index keeps equal ones stable.
        for (int i = 0; i < n; i++)
            _sortKeys[i] = ((long)_addedLights[i] << 59) | ((long)BitConverter.SingleToInt32Bits(_addedDistance[i]) << 27) | (uint)i;
        Array.Sort(_sortKeys, 0, n);
        for (int i = 0; i < n; i++) Place(i, (int)(_sortKeys[i] & ((1L << 27) - 1)));
        _arranged = true;
    }

    void ArrangeAsAdded()
    {
        for (int i = 0; i < Count; i++) Place(i, i);
        _arranged = true;
    }

    // The buffer is written again only when some slot changed (props that stand still cost no upload).
    void Place(int slot, int added)
    {
        _lights[slot] = _addedLights[added];
        ref var to = ref _instances[slot];
        ref var from = ref _added[added];
        if (_changed || to.Model != from.Model || to.Color != from.Color || to.Tiling != from.Tiling)
        {
            _changed = true;
            _version++;
            to = from;
        }
    }

    /// The point lights reaching any instance added this frame.
    public int AnyLights { get; private set; }

    /// The point lights reaching instance `index` (a mask over the frame's gathered ones).
    public int LightsAt(int index)
    {
        if (!_arranged) ArrangeAsAdded();
        return _lights[index];
    }

    /// The end of the run of instances from `first` on that the same point lights reach.
    public int RunEnd(int first)
    {
        if (!_arranged) ArrangeAsAdded();
        int lights = _lights[first];
        int end = first + 1;
        while (end < Count && _lights[end] == lights) end++;
        return end;
    }

    public void Draw() => Draw(0, Count);

    /// Instances first..first+count-1, in their order.
    public void Draw(int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(_vertexArray);
        if (first == 0) Upload();
        if (first != _attributesFirst) PointAttributes(first);
        if (_shapeOnly) Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.ShapeIndexCount, null, count);
        else if (_sharedCorners) Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.VertexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, Mesh.VertexCount, count);
    }

    /// Draws every instance; a group that knows its culled faces and has stood as it is, in the same view,
    /// for two draws draws its copy of just the triangles that may face the view instead (built once).
    public void DrawFacing(in Matrix4x4 viewProjection, Vector2 viewport)
    {
        if (_facing is null || Count == 0 || !_facing.Still(Unchanged(), viewProjection, viewport))
        {
            Draw();
            return;
        }
        if (!_facing.IsBuilt)
        {
            _facing.Begin();
            AddFacing(_facing, viewProjection, viewport);
            _facing.End();
        }
        UploadedBytes = 0;
        _facing.Draw();
    }

    /// True when what was added since the last look is what was added before it.
    public bool Unchanged()
    {
        if (!_arranged) ArrangeAsAdded();
        bool same = _version == _seenVersion && Count == _seenCount;
        _seenVersion = _version;
        _seenCount = Count;
        return same;
    }

    /// This frame's instances into a copy being built.
    public void AddFacing(FacingCopy copy, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        if (!_arranged) ArrangeAsAdded();
        copy.Add(Mesh, _instances.AsSpan(0, Count), viewProjection, viewport);
    }

    // Once a frame, before its first instances draw.
    void Upload()
    {
        if (!_arranged) ArrangeAsAdded();
        if (Count > _bufferCapacity)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            AllocateInstanceBuffer(_instances.Length);
            _changed = true;
        }
        UploadedBytes = 0;
        if (_changed || Count > _uploaded)
        {
            UploadedBytes = Count * InstanceData.Size;
            fixed (InstanceData* data = _instances) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, UploadedBytes, 0);
            _uploaded = Count;
            _changed = false;
        }
    }

    /// Creates the instance buffer and points the bound vertex array's per-instance attributes at it.
    void AllocateInstanceBuffer(int capacity)
    {
        _bufferCapacity = capacity;
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        PointAttributes(0);
        for (int i = 0; i < InstanceData.Attributes; i++)
        {
            uint attribute = (uint)(FirstInstanceAttribute + i);
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }
    }

    /// Starts the bound vertex array's per-instance attributes at instance `first` (no base instance in GL 3.3).
    void PointAttributes(int first)
    {
        _attributesFirst = first;
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (int i = 0; i < InstanceData.Attributes; i++)
            Rlgl.SetVertexAttribute((uint)(FirstInstanceAttribute + i), 4, GlFloat, false, InstanceData.Size, first * InstanceData.Size + i * 16);
    }

    public void Dispose()
    {
        _facing?.Dispose();
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }
}
