using Korvane;

namespace AI;

/// A soldier's heal back to full: a value tween the soldier keeps and runs again on the next knock-out,
/// so healing allocates nothing.
internal sealed class HealTween
{
    readonly TweenRun<double> _run = new();
    readonly Action<double> _show;
    readonly Action _done;

    public HealTween(SoldierAI soldier)
    {
        _show = soldier.SetHealthy;
        _done = () => soldier.HealTweenDone(this);
    }

    /// Sets the start value at once, then moves to the end over duration seconds (scaled by the tool's
    /// time scale); a duration that gives no usable step ends at once.
    public void Run(TimerTool timer, double start, double end, float duration) =>
        _run.Run(timer, start, end, duration, _show, true, _done);
}
