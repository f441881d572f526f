namespace Korvane;

/// One game clock: counts up (elapsed time) or down (remaining time), calling onTimer every interval.
/// Owners cancel it with isTerminate; the service drops it at its next pass.
public sealed class Clock
{
    float _interval;
    float _sum;
    public Action? onTimer;
    public Action? onComplete;
    bool _isIgnoreRunEnd;
    bool _isPause;
    int _armed;

    // How often the service lists the clock now: twice only while it restarts from its own completion.
    internal int Entries;

    internal bool Completing;

    public Clock(float time, float interval, Action? onTimer, Action? onComplete)
    {
        this.time = time;
        _interval = interval;
        this.onTimer = onTimer;
        this.onComplete = onComplete;
    }

    public float time { get; set; }

    /// Setting true cancels: a cancelled countdown runs no completion in Update (RunEnd still runs it).
    public bool isTerminate { get; set; }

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
        int armed = _armed;
        onComplete?.Invoke();
        // A completion that restarted its own clock keeps it running.
        if (armed == _armed) isTerminate = true;
    }

    /// A fresh countdown from time: nothing gathered, not cancelled; pause and interval stay.
    internal void Rearm(float time)
    {
        this.time = time;
        _sum = 0;
        isTerminate = false;
        _armed++;
    }

    /// Count-up step: at most one onTimer per step; a surplus carries over.
    public void Increase(float dt)
    {
        if (_isPause) return;
        time += dt;
        GatherInterval(dt);
    }

    /// Countdown step; true once the time has run out (the completion has then run).
    public bool Decrease(float dt)
    {
        if (_isPause) return false;
        time -= dt;
        GatherInterval(dt);
        // onTimer may have changed the time.
        if (time <= 0)
        {
            int armed = _armed;
            Completing = true;
            try
            {
                onComplete?.Invoke();
            }
            finally
            {
                Completing = false;
            }
            if (armed == _armed) isTerminate = true;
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
