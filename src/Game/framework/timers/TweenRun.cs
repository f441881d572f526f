using System.Numerics;

namespace Korvane;

/// One value tween stepped by a timer tool. The tool makes one per call; a caller that tweens again and
/// again can keep one and run it each time, so its tweens allocate nothing.
public sealed class TweenRun<T> where T : struct, IFloatingPointIeee754<T>
{
    public const float Period = 0.02f;

    readonly Action _step;
    TimerTool _timer = null!;
    Action<T> _repeat = null!;
    Action? _complete;
    T _current, _end, _stepSize;
    float _last;
    bool _scaled;
    int _id;

    public TweenRun() => _step = Step;

    /// Shows the start value at once, then moves to the end over duration seconds; a duration that gives
    /// no usable step shows the end at once. Returns the timer's id.
    public int Run(TimerTool timer, T start, T end, float duration, Action<T> repeat, bool isTimeScale, Action? complete)
    {
        T step = (end - start) / T.CreateTruncating(duration / Period);
        repeat(start);
        if (!(duration > 0) || !T.IsFinite(step))
        {
            repeat(end);
            complete?.Invoke();
            return timer.GetId();
        }
        _timer = timer;
        _repeat = repeat;
        _complete = complete;
        _scaled = isTimeScale;
        _stepSize = step;
        _current = start;
        _end = end;
        _last = timer.RunTime;
        _id = timer.CreateTimer(timer.gameObject, Period, -1, _step, false, null, 0f, false);
        return _id;
    }

    // A run comes at the first step past its period, not every 0.02 s: each moves by the time that really
    // passed, so the tween lasts its duration whatever the fixed step.
    void Step()
    {
        var timer = _timer;
        float passed = timer.RunTime - _last;
        _last = timer.RunTime;
        T s = _stepSize * T.CreateTruncating(passed / Period * (_scaled ? timer.TimeScale : 1f));
        _current += s;
        _repeat(_current);
        if (T.Abs(_current - _end) > T.Abs(s)) return;
        _repeat(_end);
        timer.Remove(_id);
        _complete?.Invoke();
    }
}
