namespace Korvane;

/// One segment of a named stopwatch. Type: 0 running, 1 paused, 2 ended.
public sealed class TimeCount
{
    public float StartTime;
    public float EndTime;
    public int Type;
}
