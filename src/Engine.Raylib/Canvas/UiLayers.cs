namespace Palisade.Engine.Raylib;

/// The layers of one flush: each draws its shapes, then its text outlines, then its other textured items
/// (glyphs, images). An item joins the open layer, and so goes under what that layer's later tiers gathered
/// before it, only where it touches none of their boxes (one per text or image, in window pixels).
sealed class UiLayers
{
    public const int Outlines = 1, Textured = 2;

    int[] _shapeStarts = new int[8];
    int[] _outlineRunStarts = new int[8];
    int[] _runStarts = new int[8];
    readonly Boxes[] _tiers = { new(), new(), new() };

    public int Count { get; private set; }

    public int ShapeStart(int layer) => _shapeStarts[layer];

    public int OutlineRunStart(int layer) => _outlineRunStarts[layer];

    public int RunStart(int layer) => _runStarts[layer];

    public void Clear()
    {
        Count = 0;
        foreach (var tier in _tiers) tier.Clear();
    }

    /// Opens a layer whose shapes start at that index and whose outlines and textured items at those runs.
    public void Start(int shapeStart, int outlineRunStart, int runStart)
    {
        if (Count == _shapeStarts.Length)
        {
            Array.Resize(ref _shapeStarts, Count * 2);
            Array.Resize(ref _outlineRunStarts, Count * 2);
            Array.Resize(ref _runStarts, Count * 2);
        }
        _shapeStarts[Count] = shapeStart;
        _outlineRunStarts[Count] = outlineRunStart;
        _runStarts[Count] = runStart;
        Count++;
        foreach (var tier in _tiers) tier.Clear();
    }

    /// Widens the open item's box in a tier to a point, opening a box for a new item.
    public void Cover(int tier, float x, float y) => _tiers[tier].Cover(x, y);

    /// Ends the items being covered; the next ones get their own boxes.
    public void CloseBox()
    {
        foreach (var tier in _tiers) tier.Close();
    }

    /// True when a box touches an item of the open layer in that tier or a later one.
    public bool Touches(int fromTier, float x0, float y0, float x1, float y1)
    {
        for (int t = fromTier; t < _tiers.Length; t++)
            if (_tiers[t].Touch(x0, y0, x1, y1)) return true;
        return false;
    }

    sealed class Boxes
    {
        (float X0, float Y0, float X1, float Y1)[] _boxes = new (float, float, float, float)[32];
        (float X0, float Y0, float X1, float Y1) _union;
        int _count;
        bool _open;

        public void Clear()
        {
            _count = 0;
            _open = false;
        }

        public void Close() => _open = false;

        public void Cover(float x, float y)
        {
            if (!_open)
            {
                if (_count == _boxes.Length) Array.Resize(ref _boxes, _count * 2);
                _boxes[_count++] = (x, y, x, y);
                if (_count == 1) _union = (x, y, x, y);
                _open = true;
            }
            ref var b = ref _boxes[_count - 1];
            b = (Math.Min(b.X0, x), Math.Min(b.Y0, y), Math.Max(b.X1, x), Math.Max(b.Y1, y));
            _union = (Math.Min(_union.X0, x), Math.Min(_union.Y0, y), Math.Max(_union.X1, x), Math.Max(_union.Y1, y));
        }

        public bool Touch(float x0, float y0, float x1, float y1)
        {
            if (_count == 0 || !Meet(_union, x0, y0, x1, y1)) return false;
            for (int i = 0; i < _count; i++)
                if (Meet(_boxes[i], x0, y0, x1, y1)) return true;
            return false;
        }

        static bool Meet((float X0, float Y0, float X1, float Y1) b, float x0, float y0, float x1, float y1) =>
            x0 <= b.X1 && b.X0 <= x1 && y0 <= b.Y1 && b.Y0 <= y1;
    }
}
