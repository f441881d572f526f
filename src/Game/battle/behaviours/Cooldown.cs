using Korvane;

namespace AI;

/// One attack cooldown on the game clocks, reusing its clock so that steady fighting makes none.
sealed class Cooldown
{
    readonly Action _end;
    Clock? _clock;

    public Cooldown() => _end = () => IsRunning = false;

    public bool IsRunning { get; private set; }

    public void Start(float seconds)
    {
        IsRunning = true;
        if (_clock is null) _clock = TimerService.sharedInstance.Decrease(seconds, _end, 1, null);
        else TimerService.sharedInstance.Restart(_clock, seconds);
    }

    /// Ends the wait at once (a refreshed attack).
    public void End()
    {
        IsRunning = false;
        if (_clock is not null) _clock.isTerminate = true;
    }
}
