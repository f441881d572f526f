namespace Korvane;

/// One game clock: counts up (elapsed time) or down (remaining time), calling onTimer every interval.
/// Owners cancel it with isTerminate; the service drops it at its next pass.
public sealed class Clock
{
    float _time;
    float _interval;
    float _sum;
    public Action? onTimer;
    public Action? onComplete;
    bool _isIgnoreRunEnd;
    bool _isPause;
    bool _isTerminate;

    public Clock(float time, float interval, Action? onTimer, Action? onComplete)
    {
        _time = time;
        _interval = interval;
        this.onTimer = onTimer;
        this.onComplete = onComplete;
    }

    public float time
    {
        get => _time;
        set => _time = value;
    }

    /// Setting true cancels: a cancelled countdown runs no completion in Update (RunEnd still runs it).
    public bool isTerminate
    {
        get => _isTerminate;
        set => _isTerminate = value;
    }

    /// The clock survives the end of the scene.
    public bool IsIgnoreRunEnd => _isIgnoreRunEnd;

    public bool IsPaused => _isPause;

    /// The time gathered towards the next onTimer is kept.
    public void SetInterval(float value) => _interval = value;

    public void Pause() => _isPause = true;

    public void Resume() => _isPause = false;

    public void SetIsIgnoreRunEnd(bool value) => _isIgnoreRunEnd = value;

    public void CompleteNow()
    {
        onComplete?.Invoke();
        _isTerminate = true;
    }

    /// Count-up step: at most one onTimer per step; a surplus carries over.
    public void Increase(float dt)
    {
        if (_isPause) return;
        _time += dt;
        GatherInterval(dt);
    }

    /// Countdown step; true once the time has run out (the completion has then run).
    public bool Decrease(float dt)
    {
        if (_isPause) return false;
        _time -= dt;
        GatherInterval(dt);
        // onTimer may have changed the time.
        if (_time <= 0)
        {
            onComplete?.Invoke();
            _isTerminate = true;
            return true;
        }
        return false;
    }

    // At most one onTimer per step; a surplus carries over to the next.
    void GatherInterval(float dt)
    {
        _sum += dt;
        if (_sum > _interval)
        {
            _sum -= _interval;
            onTimer?.Invoke();
        }
    }
}
