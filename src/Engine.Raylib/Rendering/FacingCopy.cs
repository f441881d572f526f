using System.Numerics;
using System.Runtime.InteropServices;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// A still group's triangles without those the pipeline would cull for this view, each corner carrying its
/// instance's matrix and colour where the instanced draw reads them per instance. A software renderer sets
/// culled triangles up on the game's thread too, so handing it only the kept ones saves half the work of a
/// closed shape; the kept triangles, their order and the shader's inputs are the instanced draw's, so the
/// picture is the same. An instance's kept triangles share their corners, as the mesh's indexed forms do,
/// so each corner is shaded once.
sealed unsafe class FacingCopy : IDisposable
{
    const int GlFloat = 0x1406;
    const int Stride = 104;
    // Left out only when a triangle's on-screen area is on the culled side by more than snapping its
    // corners to the rasteriser's sub-pixel grid could move it (px² per px of edge, plus a floor).
    const float SnapSlack = 0.1f;
    const float AreaFloor = 0.01f;

    [StructLayout(LayoutKind.Sequential)]
    struct Corner
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Matrix4x4 Model;
        public Vector4 Color;
    }

    readonly CulledFaces _culled;
    readonly bool _shapeOnly;
    Corner[] _corners = new Corner[96];
    int _count;
    int _capacity;
    uint _buffer;
    uint _vertexArray;
    int[] _indices = new int[96];
    ushort[] _shortIndices = new ushort[96];
    int _indexCount;
    int _indexCapacity;
    uint _indexBuffer;
    // Beyond 16-bit indices the copy draws its corners one by one, expanded.
    bool _indexed;
    // The copy's corner for each mesh corner, valid where the mark is this instance's.
    int[] _cornerOf = new int[64];
    int[] _cornerMark = new int[64];
    int _mark;
    // The view of the last draw noted, and how many draws in a row saw the same.
    Matrix4x4 _view;
    Vector2 _viewport;
    int _stillDraws;

    public FacingCopy(CulledFaces culled, bool shapeOnly)
    {
        _culled = culled;
        _shapeOnly = shapeOnly;
    }

    public bool IsBuilt { get; private set; }

    /// Notes a draw: true from the second draw in a row that saw the same content in the same view, when
    /// the copy may stand in (built once, at the first such draw); a change drops the copy.
    public bool Still(bool sameContent, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        bool same = sameContent && viewProjection == _view && viewport == _viewport;
        _stillDraws = same ? _stillDraws + 1 : 0;
        _view = viewProjection;
        _viewport = viewport;
        if (_stillDraws < 2) IsBuilt = false;
        return _stillDraws >= 2;
    }

    public void Begin()
    {
        _count = 0;
        _indexCount = 0;
    }

    /// Keeps, instance by instance and in the mesh's order, every triangle that may face the kept side.
    public void Add(GpuMesh mesh, ReadOnlySpan<InstanceData> instances, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        var triangles = mesh.Triangles;
        // Shape only: corners at one place are one. Lit: the mesh's shared corners, a face's normal on its last.
        var shared = _shapeOnly ? mesh.ShapeIndices : mesh.SharedIndices;
        var sharedCorners = mesh.SharedCornerList;
        int meshCorners = _shapeOnly ? mesh.ShapeCornerCount : sharedCorners.Length;
        if (_cornerOf.Length < meshCorners)
        {
            _cornerOf = new int[meshCorners];
            _cornerMark = new int[meshCorners];
            _mark = 0;
        }
        var half = viewport * 0.5f;
        for (int i = 0; i < instances.Length; i++)
        {
            ref readonly var instance = ref instances[i];
            var toClip = instance.Model * viewProjection;
            if (++_mark == int.MaxValue)
            {
                Array.Clear(_cornerMark);
                _mark = 1;
            }
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                if (!MayShow(triangles, t, toClip, half)) continue;
                if (_count + 3 > _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
                if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
                for (int k = 0; k < 3; k++)
                {
                    int m = shared[t + k];
                    if (_cornerMark[m] != _mark)
                    {
                        _cornerMark[m] = _mark;
                        _cornerOf[m] = _count;
                        ref var corner = ref _corners[_count++];
                        var from = _shapeOnly ? triangles[t + k] : sharedCorners[m];
                        corner.Position = from.Position;
                        corner.Normal = from.Normal;
                        corner.Model = instance.Model;
                        corner.Color = instance.Color;
                    }
                    _indices[_indexCount++] = _cornerOf[m];
                }
            }
        }
    }

    public void End()
    {
        Upload();
        IsBuilt = true;
    }

    public void Draw()
    {
        if (_indexCount == 0) return;
        Rlgl.EnableVertexArray(_vertexArray);
        if (_indexed) Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        else Rlgl.DrawVertexArray(0, _indexCount);
    }

    bool MayShow(MeshVertex[] triangles, int t, in Matrix4x4 toClip, Vector2 half)
    {
        var a = Vector4.Transform(triangles[t].Position, toClip);
        var b = Vector4.Transform(triangles[t + 1].Position, toClip);
        var c = Vector4.Transform(triangles[t + 2].Position, toClip);
        // Crossing the eye's plane: clipping decides, not this.
        if (a.W <= 1e-6f || b.W <= 1e-6f || c.W <= 1e-6f) return true;
        var pa = new Vector2(a.X / a.W, a.Y / a.W) * half;
        var pb = new Vector2(b.X / b.W, b.Y / b.W) * half;
        var pc = new Vector2(c.X / c.W, c.Y / c.W) * half;
        var ab = pb - pa;
        var ac = pc - pa;
        // Twice the signed area; positive winds counter-clockwise, the front.
        float area = ab.X * ac.Y - ab.Y * ac.X;
        float slack = SnapSlack * (ab.Length() + ac.Length() + (pc - pb).Length()) + AreaFloor;
        return _culled == CulledFaces.Back ? area >= -slack : area <= slack;
    }

    void Upload()
    {
        _indexed = _count <= ushort.MaxValue + 1;
        if (!_indexed) Expand();
        if (_count > _capacity || _vertexArray == 0)
        {
            Release();
            _capacity = Math.Max(_count, 96);
            _vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vertexArray);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, 0);
            Rlgl.EnableVertexAttribute(0);
            if (!_shapeOnly)
            {
                Rlgl.SetVertexAttribute(1, 3, GlFloat, false, Stride, 12);
                Rlgl.EnableVertexAttribute(1);
            }
            // The instanced draw's per-instance attributes, here per corner.
            for (uint k = 0; k < 5; k++)
            {
                Rlgl.SetVertexAttribute(2 + k, 4, GlFloat, false, Stride, 24 + (int)k * 16);
                Rlgl.EnableVertexAttribute(2 + k);
            }
            Rlgl.DisableVertexArray();
        }
        if (_count == 0) return;
        fixed (Corner* data = _corners) Rlgl.UpdateVertexBuffer(_buffer, data, _count * Stride, 0);
        if (_indexed) UploadIndices();
    }

    void UploadIndices()
    {
        if (_shortIndices.Length < _indexCount) _shortIndices = new ushort[_indices.Length];
        for (int i = 0; i < _indexCount; i++) _shortIndices[i] = (ushort)_indices[i];
        Rlgl.EnableVertexArray(_vertexArray);
        if (_indexCount > _indexCapacity)
        {
            if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
            _indexCapacity = _indexCount + _indexCount / 4;
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
        fixed (ushort* data = _shortIndices) Rlgl.UpdateVertexBufferElements(_indexBuffer, data, _indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    // Too many corners for 16-bit indices: each index's corner in turn.
    void Expand()
    {
        var expanded = new Corner[_indexCount];
        for (int i = 0; i < _indexCount; i++) expanded[i] = _corners[_indices[i]];
        _corners = expanded;
        _count = _indexCount;
    }

    void Release()
    {
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_buffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
        _indexBuffer = 0;
        _indexCapacity = 0;
    }

    public void Dispose() => Release();
}
