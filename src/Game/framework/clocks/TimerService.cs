using Palisade.Engine;

namespace Korvane;

/// Game clocks advanced by the game controller's fixed step; ended at every scene switch.
public sealed class TimerService : Singleton<TimerService>
{
    const int MaxRunEndSweeps = 101;

    float _deltaTime;
    readonly List<Clock> _increase = new();
    readonly List<Clock> _decrease = new();
    Clock? _clock;

    /// Counts up from time, calling onTimer every interval until terminated.
    public Clock Increase(float time, float interval, Action? onTimer)
    {
        var clock = new Clock(time, interval, onTimer, null);
        clock.Entries++;
        _increase.Add(clock);
        return clock;
    }

    /// Counts down time seconds, calling onTimer every interval and onComplete at zero.
    public Clock Decrease(float time, Action? onComplete, float interval, Action? onTimer)
    {
        var clock = new Clock(time, interval, onTimer, onComplete);
        clock.Entries++;
        _decrease.Add(clock);
        return clock;
    }

    /// Decrease through the owner's clock: one that has run out (no longer listed) with the same actions
    /// is run again instead of a new one made; one still listed is left alone and a new clock is made.
    public Clock Decrease(ref Clock? owned, float time, Action? onComplete, float interval, Action? onTimer)
    {
        if (owned is { Entries: 0, IsPaused: false } clock && ReferenceEquals(clock.onComplete, onComplete) && ReferenceEquals(clock.onTimer, onTimer))
        {
            clock.SetInterval(interval);
            Restart(clock, time);
            return clock;
        }
        return owned = Decrease(time, onComplete, interval, onTimer);
    }

    /// Runs a countdown made by Decrease again from time, with its own actions, so an owner that replays
    /// the same countdown makes no new clock. A listed clock keeps its place; a dropped one, or one
    /// restarted from its own completion, is listed anew like a new clock.
    public void Restart(Clock clock, float time)
    {
        clock.Rearm(time);
        if (clock.Entries > (clock.Completing ? 1 : 0)) return;
        clock.Entries++;
        _decrease.Add(clock);
    }

    /// Clocks created by an action during a pass get their first step in the same pass (the count is
    /// read anew); count-up clocks always step before countdowns.
    public void Update()
    {
        _deltaTime = Time.FixedDeltaTime;
        for (int i = 0; i < _increase.Count;)
        {
            _clock = _increase[i];
            if (_clock.isTerminate)
            {
                RemoveAt(_increase, i, _clock);
                continue;
            }
            _clock.Increase(_deltaTime);
            i++;
        }
        for (int i = 0; i < _decrease.Count;)
        {
            _clock = _decrease[i];
            if (_clock.isTerminate || _clock.Decrease(_deltaTime))
            {
                RemoveAt(_decrease, i, _clock);
                continue;
            }
            i++;
        }
        _clock = null;
    }

    /// Ends every clock not marked to survive the scene; countdowns run their completion first, also
    /// those their owner cancelled but that were not dropped yet. Countdowns created by completions are
    /// ended by the next sweep.
    public void RunEnd()
    {
        while (_increase.Count > 0)
        {
            bool removed = false;
            for (int i = 0; i < _increase.Count;)
            {
                var clock = _increase[i];
                if (clock.IsIgnoreRunEnd)
                {
                    i++;
                    continue;
                }
                clock.isTerminate = true;
                clock.Entries--;
                _increase.RemoveAt(i);
                removed = true;
            }
            if (!removed) break;
        }

        for (int sweep = 0; sweep < MaxRunEndSweeps; sweep++)
        {
            bool removed = false;
            int visit = _decrease.Count;
            for (int i = 0; visit > 0 && i < _decrease.Count; visit--)
            {
                var clock = _decrease[i];
                if (clock.IsIgnoreRunEnd)
                {
                    i++;
                    continue;
                }
                clock.isTerminate = true;
                clock.Completing = true;
                try
                {
                    clock.onComplete?.Invoke();
                }
                finally
                {
                    clock.Completing = false;
                }
                RemoveAt(_decrease, i, clock);
                removed = true;
            }
            if (!removed) break;
        }
    }

    internal int LiveCount => _increase.Count + _decrease.Count;

    // An action may have reshaped the list, so removal is by identity.
    static void RemoveAt(List<Clock> list, int index, Clock clock)
    {
        if (index < list.Count && ReferenceEquals(list[index], clock)) list.RemoveAt(index);
        else if (!list.Remove(clock)) return;
        clock.Entries--;
    }
}
