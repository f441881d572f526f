using Korvane;

/// One worker slot's pending orders: the walk to work and the two steps of switching to defence.
sealed class WorkerSide
{
    public WorkerSide(int slot, int spot, CustomEventType status)
    {
        Slot = slot;
        Spot = spot;
        Status = status;
    }

    public int Slot { get; }

    /// The work spot by the crystal this slot's worker walks to.
    public int Spot { get; }

    public CustomEventType Status { get; }

    /// Between the collect order and the start of work.
    public bool CollectMark;

    public Clock? CollectClock;

    public Clock? DefenceClock1;

    public Clock? DefenceClock2;

    public static void End(ref Clock? clock)
    {
        if (clock is not null) clock.isTerminate = true;
        clock = null;
    }
}
