using System.Numerics;

namespace AI;

/// A minion a boss calls up: it rises out of the ground, untouchable, then fights like any zombie.
public sealed class SummonedAi : ZombieAI
{
    const float RiseStep = 0.06f;
    bool _isInOutShow;

    public bool IsRising => _isInOutShow;

    public override void Init(Table.ZombieData zombieData)
    {
        base.Init(zombieData);
        _isInOutShow = true;
        CanBeFind = false;
        Animation?.Stop();
    }

    internal override void Renew()
    {
        base.Renew();
        _isInOutShow = false;
    }

    public override void Move()
    {
        if (_isInOutShow)
        {
            Animation?.PlayAnimation(nameof(AnimateMode.Idle));
            var self = m_Self!;
            self.position += new Vector3(0, RiseStep, 0);
            // Up to the ground, or a hair past it: a rise that steps over the surface must still end.
            if (self.position.Y < -0.03f) return;
            _isInOutShow = false;
            CanBeFind = true;
        }
        base.Move();
    }

    public override void SubtractHealthy(double power) => base.SubtractHealthy(power);
}
