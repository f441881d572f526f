namespace Palisade.Engine;

/// This frame's crowd draws. The game clears and refills it once per frame; the backend draws it after the
/// opaque groups (after-images after the transparent ones) and leaves it as it was, so tests can read it.
/// Draw records are reused from frame to frame.
public sealed class CrowdDrawList
{
    readonly List<CrowdDraw> _draws = new();
    int _count;

    public int Count => _count;

    public CrowdDraw this[int index] => index < _count ? _draws[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => _count = 0;

    /// A record to fill for one more draw.
    public CrowdDraw Add()
    {
        if (_count == _draws.Count) _draws.Add(new CrowdDraw());
        return _draws[_count++];
    }

    /// Instances this frame over every draw that is not an after-image.
    public int InstanceCount()
    {
        int sum = 0;
        for (int i = 0; i < _count; i++)
            if (!_draws[i].IsAfterImage) sum += _draws[i].Count;
        return sum;
    }
}
