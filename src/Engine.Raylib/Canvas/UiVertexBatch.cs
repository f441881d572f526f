using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Palisade.Engine.Raylib;

/// The overlays' triangles, gathered in managed memory and drawn in as few calls as textures, hosted meshes and
/// layering allow: one upload per flush. Shapes draw with a flat-colour program and textured items (glyphs,
/// images) with raylib's default one, a layer's shapes first (`UiLayers`), one draw per run of one texture.
/// Pushing vertices one by one through rlgl cost more than drawing them. Each flush of a frame writes its own
/// buffer, so a software driver need not wait for an earlier flush's draws to finish before it takes the
/// next one's vertices.
sealed unsafe partial class UiVertexBatch : IDisposable
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    // Layers drawn between clips and hosted meshes; a frame needing more reuses them (correct, only slower).
    const int Slots = 8;
    // The default shader's depth range is 0..1; any depth in it draws the same with the depth test off.
    const float Depth = -0.5f;
    // Where raylib binds "vertexNormal" and "vertexTangent" in every program it links.
    const uint NormalSlot = 2, TangentSlot = 4;

    readonly uint[] _arrays = new uint[Slots];
    readonly uint[] _buffers = new uint[Slots];
    readonly int[] _capacities = new int[Slots];
    readonly uint[] _indexBuffers = new uint[Slots];
    readonly int[] _indexCapacities = new int[Slots];
    readonly UiLayers _layers = new();
    UiVertex[] _textured = new UiVertex[4096];
    UiOutlineVertex[] _outlines = new UiOutlineVertex[1024];
    readonly uint[] _outlineArrays = new uint[Slots];
    readonly uint[] _outlineBuffers = new uint[Slots];
    readonly int[] _outlineCapacities = new int[Slots];
    readonly UiRuns _runs = new();
    readonly UiRuns _outlineRuns = new();
    readonly UiTriangleClip _clip = new();
    int _shapeCount, _indexCount, _texturedCount, _outlineCount, _slot, _outlineCorner;
    uint _texture;
    bool _transformed, _clipping;
    RunKind _kind;
    UiOutlineVertex _glyph;
    Matrix3x2 _transform = Matrix3x2.Identity;
    Shader _shapeProgram, _outlineProgram;

    enum RunKind : byte { Textured, Outline }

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

    /// The following vertices sample this texture; a change starts a new draw in the same upload.
    public void UseTexture(uint texture)
    {
        _texture = texture;
        _kind = RunKind.Textured;
    }

    /// The following vertices are a text outline's quad over one glyph of this texture: its padded rectangle
    /// and the outline's reach (and the bold copy's shift, or 0), in texture points.
    public void UseOutline(uint texture, float left, float top, float right, float bottom, float reachU, float reachV, float boldU)
    {
        _texture = texture;
        _kind = RunKind.Outline;
        (_glyph.Left, _glyph.Top, _glyph.Right, _glyph.Bottom) = (left, top, right, bottom);
        (_glyph.ReachU, _glyph.ReachV, _glyph.BoldU) = (reachU, reachV, boldU);
    }

    /// Ends a textured item (a text, an image): the next one is told apart from it for layering.
    public void EndItem() => _layers.CloseBox();

    /// Cuts the following vertices to a rectangle in window pixels (a clip), until ClearClip.
    public void SetClip(int x, int y, int width, int height)
    {
        _clip.Set(x, y, width, height);
        _clipping = true;
    }

    public void ClearClip() => _clipping = false;

    /// A textured item's vertex placed by the transform the way rlgl placed it (the same float operations, so
    /// the same pixels).
    public void Add(float x, float y, float u, float v, RColor c)
    {
        Place(x, y, out float px, out float py);
        if (!_clipping)
        {
            Emit(px, py, u, v, c);
            return;
        }
        if (!_clip.Take(px, py, u, v, c)) return;
        var corners = _clip.Corners(_clip.Cut());
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            Emit(corners[0]);
            Emit(corners[i]);
            Emit(corners[i + 1]);
        }
    }

    void Emit(in UiTriangleClip.Corner p) => Emit(p.X, p.Y, p.U, p.V, p.Color);

    void Emit(float x, float y, float u, float v, RColor c)
    {
        if (_layers.Count == 0) StartLayer(_indexCount);
        int open = _layers.Count - 1;
        if (_kind == RunKind.Textured)
        {
            if (!_runs.Continues(_layers.RunStart(open), _texture, (byte)_kind)) _runs.Open(_texturedCount, _texture, (byte)_kind);
            ref var t = ref Put(ref _textured, ref _texturedCount, x, y, u, v, c);
            _layers.Cover(UiLayers.Textured, t.X, t.Y);
            return;
        }
        AddOutline(x, y, u, v, c);
    }

    void StartLayer(int shapeStart) => _layers.Start(shapeStart, _outlineRuns.Count, _runs.Count);

    void AddOutline(float x, float y, float u, float v, RColor c)
    {
        if (!_outlineRuns.Continues(_layers.OutlineRunStart(_layers.Count - 1), _texture, (byte)_kind))
            _outlineRuns.Open(_outlineCount, _texture, (byte)_kind);
        if (_outlineCount == _outlines.Length) Array.Resize(ref _outlines, _outlines.Length * 2);
        ref var o = ref _outlines[_outlineCount++];
        o = _glyph;
        (o.X, o.Y, o.Z, o.U, o.V) = (x, y, Depth, u, v);
        (o.R, o.G, o.B, o.A) = (c.R, c.G, c.B, c.A);
        _layers.Cover(UiLayers.Outlines, o.X, o.Y);
        if (++_outlineCorner < 3) return;
        _outlineCorner = 0;
        // An outline over an earlier glyph or image of this layer must draw after it: a new layer.
        ref var p = ref _outlines[_outlineCount - 3];
        ref var q = ref _outlines[_outlineCount - 2];
        ref var r = ref _outlines[_outlineCount - 1];
        if (!_layers.Touches(UiLayers.Textured, Math.Min(p.X, Math.Min(q.X, r.X)), Math.Min(p.Y, Math.Min(q.Y, r.Y)),
                Math.Max(p.X, Math.Max(q.X, r.X)), Math.Max(p.Y, Math.Max(q.Y, r.Y))))
            return;
        StartLayer(_indexCount);
        _outlineRuns.Open(_outlineCount - 3, _texture, (byte)_kind);
        for (int i = _outlineCount - 3; i < _outlineCount; i++) _layers.Cover(UiLayers.Outlines, _outlines[i].X, _outlines[i].Y);
    }

    static ref UiVertex Put(ref UiVertex[] into, ref int count, float x, float y, float u, float v, RColor c)
    {
        if (count == into.Length) Array.Resize(ref into, into.Length * 2);
        ref var p = ref into[count++];
        p.X = x;
        p.Y = y;
        p.Z = Depth;
        p.U = u;
        p.V = v;
        p.R = c.R;
        p.G = c.G;
        p.B = c.B;
        p.A = c.A;
        return ref p;
    }

    void Place(float x, float y, out float px, out float py)
    {
        if (_transformed)
        {
            var m = _transform;
            px = m.M11 * x + m.M21 * y + m.M31;
            py = m.M12 * x + m.M22 * y + m.M32;
        }
        else
        {
            px = x;
            py = y;
        }
    }

    /// Draws what was gathered, into the current target with rlgl's current matrices.
    public void Flush()
    {
        if (_indexCount + _texturedCount + _outlineCount > 0) Draw();
        _shapeCount = _indexCount = _texturedCount = _outlineCount = _outlineCorner = 0;
        _runs.Clear();
        _outlineRuns.Clear();
        _layers.Clear();
    }

    void Draw()
    {
        if (_shapeProgram.Id == 0) LoadPrograms();
        int slot = _slot;
        _slot = (_slot + 1) % Slots;
        var defaults = Rlgl.GetShaderLocsDefault();
        Upload(slot, defaults);
        var mvp = ModelViewProjection();
        uint current = 0;
        bool outlineArray = false;
        for (int layer = 0; layer < _layers.Count; layer++)
        {
            bool last = layer + 1 == _layers.Count;
            int shapeEnd = last ? _indexCount : _layers.ShapeStart(layer + 1);
            int shapeStart = _layers.ShapeStart(layer);
            if (shapeEnd > shapeStart)
            {
                if (outlineArray) Rlgl.EnableVertexArray(_arrays[slot]);
                outlineArray = false;
                if (current != _shapeProgram.Id) UseProgram(current = _shapeProgram.Id, _shapeProgram.Locs, mvp);
                Rlgl.DrawVertexArrayElements(shapeStart, shapeEnd - shapeStart, null);
                _frameDraws++;
            }
            int outlineEnd = last ? _outlineRuns.Count : _layers.OutlineRunStart(layer + 1);
            for (int i = _layers.OutlineRunStart(layer); i < outlineEnd; i++)
            {
                int start = _outlineRuns.Start(i), end = _outlineRuns.End(i, _outlineCount);
                if (end <= start) continue;
                var program = _outlineProgram;
                if (!outlineArray) Rlgl.EnableVertexArray(_outlineArrays[slot]);
                outlineArray = true;
                if (current != program.Id) UseProgram(current = program.Id, program.Locs, mvp);
                Rlgl.EnableTexture(_outlineRuns.Texture(i));
                Rlgl.DrawVertexArray(start, end - start);
                _frameDraws++;
            }
            int runEnd = last ? _runs.Count : _layers.RunStart(layer + 1);
            for (int i = _layers.RunStart(layer); i < runEnd; i++)
            {
                int start = _runs.Start(i), end = _runs.End(i, _texturedCount);
                if (end <= start) continue;
                if (outlineArray) Rlgl.EnableVertexArray(_arrays[slot]);
                outlineArray = false;
                if (current != Rlgl.GetShaderIdDefault()) UseProgram(current = Rlgl.GetShaderIdDefault(), defaults, mvp);
                Rlgl.EnableTexture(_runs.Texture(i));
                Rlgl.DrawVertexArray(_shapeCount + start, end - start);
                _frameDraws++;
            }
        }
        _frameVertices += _shapeCount + _texturedCount + _outlineCount;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void LoadPrograms()
    {
        _shapeProgram = RL.LoadShaderFromMemory(UiShaderSources.ShapeVertex, UiShaderSources.ShapeFragment);
        _outlineProgram = RL.LoadShaderFromMemory(UiShaderSources.OutlineVertex, UiShaderSources.OutlineFragment);
    }

    void UseProgram(uint id, int* locs, in Matrix4x4 mvp)
    {
        Rlgl.EnableShader(id);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        if (id == _shapeProgram.Id) return;
        var white = new Vector4(1, 1, 1, 1);
        if (id == Rlgl.GetShaderIdDefault()) Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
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

    // Shapes first, then the textured vertices, in one buffer, the shapes' indices beside it; outlines, laid
    // out otherwise, in their own.
    void Upload(int slot, int* locs)
    {
        int total = _shapeCount + _texturedCount;
        Prepare(_arrays, _buffers, _capacities, slot, total, UiVertex.Size, locs);
        fixed (UiVertex* shapes = _shapes) Rlgl.UpdateVertexBuffer(_buffers[slot], shapes, _shapeCount * UiVertex.Size, 0);
        fixed (UiVertex* textured = _textured)
            Rlgl.UpdateVertexBuffer(_buffers[slot], textured, _texturedCount * UiVertex.Size, _shapeCount * UiVertex.Size);
        UploadIndices(slot);
        if (_outlineCount == 0) return;
        Prepare(_outlineArrays, _outlineBuffers, _outlineCapacities, slot, _outlineCount, UiOutlineVertex.Size, locs);
        fixed (UiOutlineVertex* outlines = _outlines) Rlgl.UpdateVertexBuffer(_outlineBuffers[slot], outlines, _outlineCount * UiOutlineVertex.Size, 0);
        Rlgl.EnableVertexArray(_arrays[slot]);
    }

    // Binds a slot's vertex array, first growing its buffer to hold that many vertices.
    static void Prepare(uint[] arrays, uint[] buffers, int[] capacities, int slot, int count, int size, int* locs)
    {
        if (arrays[slot] == 0) arrays[slot] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(arrays[slot]);
        if (capacities[slot] >= count) return;
        if (buffers[slot] != 0) Rlgl.UnloadVertexBuffer(buffers[slot]);
        int capacity = Math.Max(count, Math.Max(4096, capacities[slot] * 2));
        buffers[slot] = Rlgl.LoadVertexBuffer(null, capacity * size, true);
        capacities[slot] = capacity;
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, size, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, size, 12);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, size, 20);
        if (size != UiOutlineVertex.Size) return;
        Attribute(TangentSlot, 4, GlFloat, false, size, 24);
        Attribute(NormalSlot, 3, GlFloat, false, size, 40);
    }

    static void Attribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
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
        if (_outlineProgram.Id != 0) RL.UnloadShader(_outlineProgram);
        _shapeProgram = _outlineProgram = default;
        for (int i = 0; i < Slots; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            if (_indexBuffers[i] != 0) Rlgl.UnloadVertexBuffer(_indexBuffers[i]);
            if (_arrays[i] != 0) Rlgl.UnloadVertexArray(_arrays[i]);
            if (_outlineBuffers[i] != 0) Rlgl.UnloadVertexBuffer(_outlineBuffers[i]);
            if (_outlineArrays[i] != 0) Rlgl.UnloadVertexArray(_outlineArrays[i]);
            _buffers[i] = _arrays[i] = _outlineBuffers[i] = _outlineArrays[i] = _indexBuffers[i] = 0;
            _capacities[i] = _outlineCapacities[i] = _indexCapacities[i] = 0;
        }
    }
}
