/*
 * Setting AttackDown to 1 starts a knock-back: the first tick runs Down, which plays the fall and
 * starts a countdown, and each tick slides the soldier backward until the countdown clears the
 * flag.
 */
using Korvane;
using Palisade.Engine;

namespace AI;

/// A knock-back that acts only when a caller sets AttackDown to 1.
public sealed class AttackDownBehavior : BehaviorBase
{
    bool _isFirst;
    bool _isInBack;
    float _startTime;
    float _speed;
    Clock? _clock;

    public override bool Condition() => Data.AttackDown == 1;

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        var data = Data;
        if (!_isFirst) Down();
        var self = unit.m_Self;
        if (!_isInBack || self is null) return;
        float t = Time.TimeSinceStart - _startTime;
        if (t >= 20)
        {
            data.IsAttackFly = 0;
            return;
        }
        // Slide drops the speed to zero once t reaches 0.4 s, so the soldier lies still for
        // whatever remains of the countdown.
        AttackFlyBehavior.Slide(self, t, _speed, correctHeight: false);
    }

    public void Down()
    {
        var unit = aiBase;
        var data = Data;
        _isFirst = true;
        unit.ChangeAniState(SoldierAnimationType.AttackFly1, 0);
        if (unit.soldierAnimatorController is not null) unit.soldierAnimatorController.IsInAttack = false;
        data.OtherPosMove.Set();
        // At timeScale 2 the countdown lasts 0.75 s. Its end clears _isFirst as well as the flag;
        // otherwise a later knock-back would never run Down again.
        _clock = TimerService.sharedInstance.Decrease(1.5f / unit.timeScale, () =>
        {
            _isFirst = false;
            _isInBack = false;
            data.AttackDown = 0;
        }, 1, null);
        _startTime = Time.TimeSinceStart;
        _isInBack = true;
        _speed = 0.06f;
    }

    internal override void EndClocks()
    {
        if (_clock is not null) _clock.isTerminate = true;
        _clock = null;
    }
}
