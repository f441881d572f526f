namespace Palisade.Engine;

/// The samples a mixer has made and a sound card has not yet taken. The card takes whole chunks only: a
/// chunk padded with silence would be a click, while waiting a moment lets a cushion build so frame jitter
/// no longer starves the card. When the card falls far behind the oldest samples go, so delay cannot grow.
public sealed class SampleRing
{
    readonly float[] _data;
    int _read;

    public SampleRing(int capacity)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        _data = new float[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => _data.Length;

    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length >= _data.Length)
        {
            samples[^_data.Length..].CopyTo(_data);
            _read = 0;
            Count = _data.Length;
            return;
        }
        int overflow = Count + samples.Length - _data.Length;
        if (overflow > 0)
        {
            _read = (_read + overflow) % _data.Length;
            Count -= overflow;
        }
        int write = (_read + Count) % _data.Length;
        int first = Math.Min(samples.Length, _data.Length - write);
        samples[..first].CopyTo(_data.AsSpan(write));
        samples[first..].CopyTo(_data);
        Count += samples.Length;
    }

    /// Fills the whole chunk with the oldest samples, or takes nothing and returns false.
    public bool TryRead(Span<float> chunk)
    {
        if (chunk.Length > Count) return false;
        int first = Math.Min(chunk.Length, _data.Length - _read);
        _data.AsSpan(_read, first).CopyTo(chunk);
        _data.AsSpan(0, chunk.Length - first).CopyTo(chunk[first..]);
        _read = (_read + chunk.Length) % _data.Length;
        Count -= chunk.Length;
        return true;
    }
}
