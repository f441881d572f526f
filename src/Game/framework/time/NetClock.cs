namespace Korvane;

/// What one run knows of the reference time: whether it has one, whether it was checked out, and the
/// correction applied to the device clock. A new run starts without a reference time.
public sealed class NetClock
{
    long _offset;

    public bool IsHaveNetTime { get; set; }

    public bool CheckNetTime { get; set; }

    public DateTime NetTime { get; set; }

    /// Never positive: a correction can only move the clock back.
    public long NetTimeOffset
    {
        get => _offset;
        set => _offset = value < 0 ? value : 0;
    }
}
