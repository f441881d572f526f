using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// The overlays' triangles, gathered in managed memory and drawn in as few calls as textures and clips
/// allow: one upload per flush and one draw per run of one texture. Pushing vertices one by one through
/// rlgl cost more than drawing them. Each flush of a frame writes its own buffer, so a software driver need
/// not wait for an earlier flush's draws to finish before it takes the next one's vertices.
sealed unsafe class UiVertexBatch : IDisposable
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    // Layers drawn between clips and hosted meshes; a frame needing more reuses them (correct, only slower).
    const int Slots = 8;
    // The default shader's depth range is 0..1; any depth in it draws the same with the depth test off.
    const float Depth = -0.5f;

    readonly uint[] _arrays = new uint[Slots];
    readonly uint[] _buffers = new uint[Slots];
    readonly int[] _capacities = new int[Slots];
    UiVertex[] _vertices = new UiVertex[4096];
    int[] _runStarts = new int[64];
    uint[] _runTextures = new uint[64];
    int _count, _runs, _slot;
    Matrix3x2 _transform = Matrix3x2.Identity;
    bool _transformed;

    /// Draw calls and vertices of the last finished frame.
    public int DrawCalls { get; private set; }

    public int Vertices { get; private set; }

    int _frameDraws, _frameVertices;

    /// Where the following vertices are placed (the canvas's current transform).
    public void SetTransform(in Matrix3x2 m)
    {
        _transform = m;
        _transformed = !m.IsIdentity;
    }

    /// The texture the following vertices sample; a change starts a new draw in the same upload.
    public void UseTexture(uint texture)
    {
        if (_runs > 0 && _runTextures[_runs - 1] == texture) return;
        if (_runs > 0 && _runStarts[_runs - 1] == _count)
        {
            _runTextures[_runs - 1] = texture;
            return;
        }
        if (_runs == _runStarts.Length)
        {
            Array.Resize(ref _runStarts, _runs * 2);
            Array.Resize(ref _runTextures, _runs * 2);
        }
        _runStarts[_runs] = _count;
        _runTextures[_runs] = texture;
        _runs++;
    }

    /// A vertex placed by the transform the way rlgl placed it (the same float operations, so the same pixels).
    public void Add(float x, float y, float u, float v, RColor c)
    {
        if (_count == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        ref var p = ref _vertices[_count++];
        if (_transformed)
        {
            var m = _transform;
            p.X = m.M11 * x + m.M21 * y + m.M31;
            p.Y = m.M12 * x + m.M22 * y + m.M32;
        }
        else
        {
            p.X = x;
            p.Y = y;
        }
        p.Z = Depth;
        p.U = u;
        p.V = v;
        p.R = c.R;
        p.G = c.G;
        p.B = c.B;
        p.A = c.A;
    }

    /// Draws what was gathered, into the current target with rlgl's current matrices.
    public void Flush()
    {
        if (_count == 0)
        {
            _runs = 0;
            return;
        }
        int slot = _slot;
        _slot = (_slot + 1) % Slots;
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Upload(slot, locs);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], ModelViewProjection());
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (int i = 0; i < _runs; i++)
        {
            int start = _runStarts[i], end = i + 1 < _runs ? _runStarts[i + 1] : _count;
            if (end <= start) continue;
            Rlgl.EnableTexture(_runTextures[i]);
            Rlgl.DrawVertexArray(start, end - start);
            _frameDraws++;
        }
        _frameVertices += _count;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
        _runs = 0;
    }

    /// Ends a frame's counting; the next flush starts again at the first buffer.
    public void EndFrame()
    {
        DrawCalls = _frameDraws;
        Vertices = _frameVertices;
        _frameDraws = _frameVertices = 0;
        _slot = 0;
    }

    void Upload(int slot, int* locs)
    {
        if (_arrays[slot] == 0) _arrays[slot] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_arrays[slot]);
        if (_capacities[slot] < _count)
        {
            if (_buffers[slot] != 0) Rlgl.UnloadVertexBuffer(_buffers[slot]);
            int capacity = Math.Max(_count, Math.Max(4096, _capacities[slot] * 2));
            _buffers[slot] = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Size, true);
            _capacities[slot] = capacity;
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 12);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 20);
        }
        fixed (UiVertex* data = _vertices) Rlgl.UpdateVertexBuffer(_buffers[slot], data, _count * UiVertex.Size, 0);
    }

    static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    // rlgl's own product of its model-view and projection, term by term in its order, so positions come out
    // bit for bit as its batches placed them. Raylib's matrix fields m0..m15 sit in memory as m0 m4 m8 m12 m1 …
    static Matrix4x4 ModelViewProjection()
    {
        var left = Rlgl.GetMatrixModelview();
        var right = Rlgl.GetMatrixProjection();
        Matrix4x4 result = default;
        float* l = (float*)&left, r = (float*)&right, o = (float*)&result;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                o[At(4 * row + col)] = l[At(4 * row)] * r[At(col)] + l[At(4 * row + 1)] * r[At(4 + col)]
                    + l[At(4 * row + 2)] * r[At(8 + col)] + l[At(4 * row + 3)] * r[At(12 + col)];
        return result;
    }

    // Memory place of raylib's field m{i}.
    static int At(int i) => 4 * (i % 4) + i / 4;

    public void Dispose()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            if (_arrays[i] != 0) Rlgl.UnloadVertexArray(_arrays[i]);
            _buffers[i] = _arrays[i] = 0;
            _capacities[i] = 0;
        }
    }
}
