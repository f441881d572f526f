using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// Shapes are drawn indexed over their corners: a fan's centre and rim and a strip's two edges are sent once
/// however many triangles meet there, which on a software renderer is a third as many corners to shade for
/// the same triangles in the same order.
sealed unsafe partial class UiVertexBatch
{
    // Corners a 16-bit index reaches; a shape that would need more draws what came before it first.
    const int MaxShapeCorners = ushort.MaxValue + 1;

    UiVertex[] _shapes = new UiVertex[4096];
    ushort[] _shapeIndices = new ushort[8192];

    /// Off, every triangle gets corners of its own: the plain form the shared one must draw exactly like.
    internal bool ShareCorners { get; set; } = true;

    /// Starts a shape of at most that many corners and triangles; its corners are numbered in turn from the
    /// index returned.
    public int BeginShape(int corners, int triangles)
    {
        int perTriangle = (_clipping ? UiTriangleClip.MaxCorners : 0) + (ShareCorners ? 0 : 3 * UiTriangleClip.MaxCorners);
        if (_shapeCount + corners + triangles * perTriangle > MaxShapeCorners) Flush();
        return _shapeCount;
    }

    /// A shape's corner placed by the transform as rlgl placed it (the same float operations, so the same pixels).
    public int Corner(float x, float y, RColor c)
    {
        Place(x, y, out float px, out float py);
        Put(ref _shapes, ref _shapeCount, px, py, 0, 0, c);
        return _shapeCount - 1;
    }

    /// A triangle over three corners of the shape, cut to the clip when there is one.
    public void Triangle(int a, int b, int c)
    {
        if (!_clipping)
        {
            Face(a, b, c);
            return;
        }
        Take(a);
        Take(b);
        Take(c);
        int n = _clip.Cut();
        if (_clip.Whole)
        {
            Face(a, b, c);
            return;
        }
        if (n < 3) return;
        var corners = _clip.Corners(n);
        int first = _shapeCount;
        foreach (ref readonly var p in corners) Put(ref _shapes, ref _shapeCount, p.X, p.Y, p.U, p.V, p.Color);
        for (int i = 1; i + 1 < n; i++) Face(first, first + i, first + i + 1);
    }

    void Take(int corner)
    {
        ref var p = ref _shapes[corner];
        _clip.Take(p.X, p.Y, p.U, p.V, new RColor(p.R, p.G, p.B, p.A));
    }

    void Face(int a, int b, int c)
    {
        if (!ShareCorners)
        {
            (a, b, c) = (Copy(a), Copy(b), Copy(c));
        }
        ref var pa = ref _shapes[a];
        ref var pb = ref _shapes[b];
        ref var pc = ref _shapes[c];
        // A triangle with two corners in one place covers no pixel: not sent.
        if (Same(pa, pb) || Same(pa, pc) || Same(pb, pc)) return;
        if (_layers.Count == 0) StartLayer(_indexCount);
        if (_indexCount + 3 > _shapeIndices.Length) Array.Resize(ref _shapeIndices, _shapeIndices.Length * 2);
        _shapeIndices[_indexCount++] = (ushort)a;
        _shapeIndices[_indexCount++] = (ushort)b;
        _shapeIndices[_indexCount++] = (ushort)c;
        // A triangle over an earlier text or image of this layer must draw after it: a new layer.
        if (_layers.Touches(UiLayers.Outlines, Math.Min(pa.X, Math.Min(pb.X, pc.X)), Math.Min(pa.Y, Math.Min(pb.Y, pc.Y)),
                Math.Max(pa.X, Math.Max(pb.X, pc.X)), Math.Max(pa.Y, Math.Max(pb.Y, pc.Y))))
            StartLayer(_indexCount - 3);
    }

    int Copy(int corner)
    {
        if (_shapeCount == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
        _shapes[_shapeCount] = _shapes[corner];
        return _shapeCount++;
    }

    static bool Same(in UiVertex a, in UiVertex b) => a.X == b.X && a.Y == b.Y;

    // Into the slot's element buffer, which its vertex array (bound) keeps.
    void UploadIndices(int slot)
    {
        if (_indexCount == 0) return;
        if (_indexCapacities[slot] < _indexCount)
        {
            if (_indexBuffers[slot] != 0) Rlgl.UnloadVertexBuffer(_indexBuffers[slot]);
            int capacity = Math.Max(_indexCount, Math.Max(8192, _indexCapacities[slot] * 2));
            _indexBuffers[slot] = Rlgl.LoadVertexBufferElement(null, capacity * sizeof(ushort), true);
            _indexCapacities[slot] = capacity;
        }
        fixed (ushort* indices = _shapeIndices) Rlgl.UpdateVertexBufferElements(_indexBuffers[slot], indices, _indexCount * sizeof(ushort), 0);
    }
}
