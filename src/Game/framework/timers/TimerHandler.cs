namespace Korvane;

/// One timer of the timer tool. The tool reuses cleared handlers, so nothing outside it keeps one.
public sealed class TimerHandler
{
    public int Id;
    public object? Obj;
    public int RepeatTimes;
    public float TempTime;
    public Action? RepeatAction;
    public Action? CompleteAction;
    public bool IsTimeScale;
    public float NextRunTime;
    public bool IsPaused;

    public TimerHandler(int id, object? obj, int repeatTimes, float tempTime, Action? repeatAction, bool isTimeScale, Action? completeAction) =>
        Set(id, obj, repeatTimes, tempTime, repeatAction, isTimeScale, completeAction);

    /// Held by a live timer (false while the record waits for reuse).
    internal bool InUse { get; set; }

    /// Waiting in the tool's removal queue.
    internal bool IsQueued { get; set; }

    public void Clear()
    {
        Obj = null;
        RepeatAction = null;
        CompleteAction = null;
        IsPaused = false;
        NextRunTime = -1;
        IsQueued = false;
    }

    internal void Set(int id, object? obj, int repeatTimes, float tempTime, Action? repeatAction, bool isTimeScale, Action? completeAction)
    {
        Id = id;
        Obj = obj;
        RepeatTimes = repeatTimes;
        TempTime = tempTime;
        RepeatAction = repeatAction;
        CompleteAction = completeAction;
        IsTimeScale = isTimeScale;
        IsPaused = false;
        IsQueued = false;
        InUse = true;
    }
}
