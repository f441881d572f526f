/*
 * Keeps a soldier celebrating until its countdown has run out and a win animation then ends.
 * ExcuteHavior starts both once, guarded by _isInWin; the countdown only sets _winTimeEnd, and
 * WinEnd ignores animation ends that come before it. WinEnd then clears Data.IsWin, which makes
 * Condition false.
 */
using Korvane;

namespace AI;

/// Celebrates a boss kill for at least five seconds.
public sealed class WinBehavior : BehaviorBase
{
    bool _isInWin;
    bool _winTimeEnd;
    Clock? _clock;
    readonly Action _winEnd;
    readonly Action _timeUp;

    public WinBehavior()
    {
        _winEnd = WinEnd;
        _timeUp = () => _winTimeEnd = true;
    }

    public override bool Condition()
    {
        var data = Data;
        if (data.IsAttackFly == -1) return false;
        // A refresh request drops the current win and both flags, so that the next win can start
        // from the beginning.
        if (data.IsRefreshWin)
        {
            data.IsRefreshWin = false;
            data.IsWin = false;
            aiBase.BuffStatus(true);
            _isInWin = false;
            _winTimeEnd = false;
        }
        return data.IsWin;
    }

    public override void ExcuteHavior()
    {
        if (_isInWin) return;
        _isInWin = true;
        var unit = aiBase;
        unit.BuffStatus(true);
        unit.ChangeAniState(SoldierAnimationType.Win, 0);
        if (unit.soldierAnimatorController is not null) unit.soldierAnimatorController.WinEndEvent = _winEnd;
        if (_clock is null) _clock = TimerService.sharedInstance.Decrease(5, _timeUp, 1, null);
        else TimerService.sharedInstance.Restart(_clock, 5);
    }

    public void WinEnd()
    {
        if (!_winTimeEnd) return;
        Data.IsWin = false;
        aiBase.BuffStatus(true);
        _isInWin = false;
        _winTimeEnd = false;
    }

    internal override void EndClocks()
    {
        if (_clock is not null) _clock.isTerminate = true;
        // Forgetting the ended clock makes the next win create a new one instead of restarting it.
        _clock = null;
    }
}
