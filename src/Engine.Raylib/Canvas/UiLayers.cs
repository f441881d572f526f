namespace Palisade.Engine.Raylib;

/// The layers of one flush: each draws its shapes, then its textured items. A shape joins the open layer,
/// and so goes under the textured items gathered before it, only where it touches none of them; the boxes
/// of those items (one per text or image, in window pixels) say where that is.
sealed class UiLayers
{
    int[] _shapeStarts = new int[8];
    int[] _runStarts = new int[8];
    (float X0, float Y0, float X1, float Y1)[] _boxes = new (float, float, float, float)[32];
    (float X0, float Y0, float X1, float Y1) _union;
    int _boxCount;
    bool _open;

    public int Count { get; private set; }

    public int ShapeStart(int layer) => _shapeStarts[layer];

    public int RunStart(int layer) => _runStarts[layer];

    public void Clear()
    {
        Count = 0;
        _boxCount = 0;
        _open = false;
    }

    /// Opens a layer whose shapes start at that vertex and whose textured items start at that run.
    public void Start(int shapeStart, int runStart)
    {
        if (Count == _shapeStarts.Length)
        {
            Array.Resize(ref _shapeStarts, Count * 2);
            Array.Resize(ref _runStarts, Count * 2);
        }
        _shapeStarts[Count] = shapeStart;
        _runStarts[Count] = runStart;
        Count++;
        _boxCount = 0;
        _open = false;
    }

    /// Widens the open textured item's box to a point, opening a box for a new item.
    public void Cover(float x, float y)
    {
        if (!_open)
        {
            if (_boxCount == _boxes.Length) Array.Resize(ref _boxes, _boxCount * 2);
            _boxes[_boxCount++] = (x, y, x, y);
            if (_boxCount == 1) _union = (x, y, x, y);
            _open = true;
        }
        ref var b = ref _boxes[_boxCount - 1];
        b = (Math.Min(b.X0, x), Math.Min(b.Y0, y), Math.Max(b.X1, x), Math.Max(b.Y1, y));
        _union = (Math.Min(_union.X0, x), Math.Min(_union.Y0, y), Math.Max(_union.X1, x), Math.Max(_union.Y1, y));
    }

    /// Ends the textured item being covered; the next one gets its own box.
    public void CloseBox() => _open = false;

    /// True when a box touches a textured item of the open layer.
    public bool Touches(float x0, float y0, float x1, float y1)
    {
        if (_boxCount == 0 || !Meet(_union, x0, y0, x1, y1)) return false;
        for (int i = 0; i < _boxCount; i++)
            if (Meet(_boxes[i], x0, y0, x1, y1)) return true;
        return false;
    }

    static bool Meet((float X0, float Y0, float X1, float Y1) b, float x0, float y0, float x1, float y1) =>
        x0 <= b.X1 && b.X0 <= x1 && y0 <= b.Y1 && b.Y0 <= y1;
}
