using Korvane;

namespace AI;

/// A soldier's heal back to full, stepped by the timer tool like its value tweens but kept by the soldier
/// and run again on the next knock-out, so healing allocates nothing.
internal sealed class HealTween
{
    const float Period = 0.02f;

    readonly SoldierAI _soldier;
    readonly Action _step;
    TimerTool _timer = null!;
    double _current;
    double _end;
    double _stepSize;
    float _last;
    int _id;

    public HealTween(SoldierAI soldier)
    {
        _soldier = soldier;
        _step = Step;
    }

    /// Sets the start value at once, then moves to the end over duration seconds (scaled by the tool's
    /// time scale); a duration that gives no usable step ends at once.
    public void Run(TimerTool timer, double start, double end, float duration)
    {
        _timer = timer;
        _stepSize = (end - start) / (double)(duration / Period);
        _soldier.SetHealthy(start);
        if (!(duration > 0) || !double.IsFinite(_stepSize))
        {
            Finish(end);
            return;
        }
        _current = start;
        _end = end;
        _last = timer.RunTime;
        _id = timer.CreateTimer(timer.gameObject, Period, -1, _step, false, null, 0f, false);
    }

    // Each run moves by the time that really passed since the last, as the tool's own tweens do.
    void Step()
    {
        var timer = _timer;
        float passed = timer.RunTime - _last;
        _last = timer.RunTime;
        double s = _stepSize * (double)(passed / Period * timer.TimeScale);
        _current += s;
        _soldier.SetHealthy(_current);
        if (Math.Abs(_current - _end) > Math.Abs(s)) return;
        _soldier.SetHealthy(_end);
        timer.Remove(_id);
        _soldier.HealTweenDone(this);
    }

    void Finish(double end)
    {
        _soldier.SetHealthy(end);
        _soldier.HealTweenDone(this);
    }
}
