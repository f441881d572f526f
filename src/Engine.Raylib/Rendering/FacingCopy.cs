using System.Numerics;
using System.Runtime.InteropServices;
using Palisade.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Palisade.Engine.Raylib;

/// A still group's triangles without those the pipeline would cull for this view, each corner carrying its
/// instance's matrix and colour where the instanced draw reads them per instance. A software renderer sets
/// culled triangles up on the game's thread too, so handing it only the kept ones saves half the work of a
/// closed shape; the kept triangles, their order and the shader's inputs are the instanced draw's, so the
/// picture is the same.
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

    public void Begin() => _count = 0;

    /// Keeps, instance by instance and in the mesh's order, every triangle that may face the kept side.
    public void Add(MeshVertex[] triangles, ReadOnlySpan<InstanceData> instances, in Matrix4x4 viewProjection, Vector2 viewport)
    {
        var half = viewport * 0.5f;
        for (int i = 0; i < instances.Length; i++)
        {
            ref readonly var instance = ref instances[i];
            var toClip = instance.Model * viewProjection;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                if (!MayShow(triangles, t, toClip, half)) continue;
                if (_count + 3 > _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
                for (int k = 0; k < 3; k++)
                {
                    ref var corner = ref _corners[_count++];
                    corner.Position = triangles[t + k].Position;
                    corner.Normal = triangles[t + k].Normal;
                    corner.Model = instance.Model;
                    corner.Color = instance.Color;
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
        if (_count == 0) return;
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, _count);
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
    }

    void Release()
    {
        if (_vertexArray == 0) return;
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _vertexArray = 0;
    }

    public void Dispose() => Release();
}
