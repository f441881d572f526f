using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Palisade.Engine.Raylib;

/// The overlays' triangles, gathered in managed memory and drawn in as few calls as textures, clips and
/// layering allow: one upload per flush. Shapes draw with a flat-colour program and textured items (glyphs,
/// images) with raylib's default one, a layer's shapes first (`UiLayers`), one draw per run of one texture.
/// Pushing vertices one by one through rlgl cost more than drawing them. Each flush of a frame writes its own
/// buffer, so a software driver need not wait for an earlier flush's draws to finish before it takes the
/// next one's vertices.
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
    readonly UiLayers _layers = new();
    UiVertex[] _shapes = new UiVertex[4096];
    UiVertex[] _textured = new UiVertex[4096];
    int[] _runStarts = new int[64];
    uint[] _runTextures = new uint[64];
    int _shapeCount, _texturedCount, _runs, _slot, _corner;
    uint _texture;
    bool _textureMode, _transformed;
    Matrix3x2 _transform = Matrix3x2.Identity;
    Shader _shapeProgram;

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

    /// The following vertices are flat-coloured triangles.
    public void UseShapes() => _textureMode = false;

    /// The following vertices sample this texture; a change starts a new draw in the same upload.
    public void UseTexture(uint texture)
    {
        _textureMode = true;
        _texture = texture;
    }

    /// Ends a textured item (a text, an image): the next one is told apart from it for layering.
    public void EndItem() => _layers.CloseBox();

    /// A vertex placed by the transform the way rlgl placed it (the same float operations, so the same pixels).
    public void Add(float x, float y, float u, float v, RColor c)
    {
        if (_layers.Count == 0) _layers.Start(_shapeCount, _runs);
        if (_textureMode)
        {
            if (_runs == _layers.RunStart(_layers.Count - 1) || _runTextures[_runs - 1] != _texture) NewRun();
            ref var t = ref Put(ref _textured, ref _texturedCount, x, y, u, v, c);
            _layers.Cover(t.X, t.Y);
            return;
        }
        Put(ref _shapes, ref _shapeCount, x, y, u, v, c);
        if (++_corner < 3) return;
        _corner = 0;
        // A triangle over an earlier text or image of this layer must draw after it: a new layer.
        ref var a = ref _shapes[_shapeCount - 3];
        ref var b = ref _shapes[_shapeCount - 2];
        ref var d = ref _shapes[_shapeCount - 1];
        if (_layers.Touches(Math.Min(a.X, Math.Min(b.X, d.X)), Math.Min(a.Y, Math.Min(b.Y, d.Y)),
                Math.Max(a.X, Math.Max(b.X, d.X)), Math.Max(a.Y, Math.Max(b.Y, d.Y))))
            _layers.Start(_shapeCount - 3, _runs);
    }

    void NewRun()
    {
        if (_runs == _runStarts.Length)
        {
            Array.Resize(ref _runStarts, _runs * 2);
            Array.Resize(ref _runTextures, _runs * 2);
        }
        _runStarts[_runs] = _texturedCount;
        _runTextures[_runs] = _texture;
        _runs++;
    }

    ref UiVertex Put(ref UiVertex[] into, ref int count, float x, float y, float u, float v, RColor c)
    {
        if (count == into.Length) Array.Resize(ref into, into.Length * 2);
        ref var p = ref into[count++];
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
        return ref p;
    }

    /// Draws what was gathered, into the current target with rlgl's current matrices.
    public void Flush()
    {
        int total = _shapeCount + _texturedCount;
        if (total > 0) Draw(total);
        _shapeCount = _texturedCount = _runs = _corner = 0;
        _layers.Clear();
    }

    void Draw(int total)
    {
        if (_shapeProgram.Id == 0) _shapeProgram = RL.LoadShaderFromMemory(UiShaderSources.ShapeVertex, UiShaderSources.ShapeFragment);
        int slot = _slot;
        _slot = (_slot + 1) % Slots;
        var defaults = Rlgl.GetShaderLocsDefault();
        Upload(slot, total, defaults);
        var mvp = ModelViewProjection();
        uint current = 0;
        for (int layer = 0; layer < _layers.Count; layer++)
        {
            bool last = layer + 1 == _layers.Count;
            int shapeEnd = last ? _shapeCount : _layers.ShapeStart(layer + 1);
            int runEnd = last ? _runs : _layers.RunStart(layer + 1);
            int shapeStart = _layers.ShapeStart(layer);
            if (shapeEnd > shapeStart)
            {
                if (current != _shapeProgram.Id) UseProgram(current = _shapeProgram.Id, _shapeProgram.Locs, mvp);
                Rlgl.DrawVertexArray(shapeStart, shapeEnd - shapeStart);
                _frameDraws++;
            }
            for (int i = _layers.RunStart(layer); i < runEnd; i++)
            {
                int start = _runStarts[i], end = i + 1 < _runs ? _runStarts[i + 1] : _texturedCount;
                if (end <= start) continue;
                if (current != Rlgl.GetShaderIdDefault()) UseProgram(current = Rlgl.GetShaderIdDefault(), defaults, mvp);
                Rlgl.EnableTexture(_runTextures[i]);
                Rlgl.DrawVertexArray(_shapeCount + start, end - start);
                _frameDraws++;
            }
        }
        _frameVertices += total;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void UseProgram(uint id, int* locs, in Matrix4x4 mvp)
    {
        Rlgl.EnableShader(id);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        if (id != Rlgl.GetShaderIdDefault()) return;
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// Ends a frame's counting; the next flush starts again at the first buffer.
    public void EndFrame()
    {
        DrawCalls = _frameDraws;
        Vertices = _frameVertices;
        _frameDraws = _frameVertices = 0;
        _slot = 0;
    }

    // Shapes first, then the textured vertices, in one buffer.
    void Upload(int slot, int total, int* locs)
    {
        if (_arrays[slot] == 0) _arrays[slot] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_arrays[slot]);
        if (_capacities[slot] < total)
        {
            if (_buffers[slot] != 0) Rlgl.UnloadVertexBuffer(_buffers[slot]);
            int capacity = Math.Max(total, Math.Max(4096, _capacities[slot] * 2));
            _buffers[slot] = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Size, true);
            _capacities[slot] = capacity;
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 12);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 20);
        }
        fixed (UiVertex* shapes = _shapes) Rlgl.UpdateVertexBuffer(_buffers[slot], shapes, _shapeCount * UiVertex.Size, 0);
        fixed (UiVertex* textured = _textured)
            Rlgl.UpdateVertexBuffer(_buffers[slot], textured, _texturedCount * UiVertex.Size, _shapeCount * UiVertex.Size);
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
        if (_shapeProgram.Id != 0) RL.UnloadShader(_shapeProgram);
        _shapeProgram = default;
        for (int i = 0; i < Slots; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            if (_arrays[i] != 0) Rlgl.UnloadVertexArray(_arrays[i]);
            _buffers[i] = _arrays[i] = 0;
            _capacities[i] = 0;
        }
    }
}
