using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;

namespace AI;

/// A strike that falls on a point a moment after the shot: the arrow volley and the falling star.
public sealed class PointBullet : BulletAI
{
    static readonly Vector3 Parking = new(40, -20, 0);

    Vector3 _targetPos;
    Clock? _hitClock;
    Clock? _endClock;
    readonly Action _hit;
    readonly Action _end;

    public PointBullet()
    {
        _hit = Hit;
        _end = () => IsHit = true;
    }

    internal Vector3 TargetPos => _targetPos;

    internal override void Reset(GameObject model, SoldierAnimatorType type, bool isCrazy)
    {
        // A record reused after a recycle-all must not be struck by the countdowns of its last shot; the
        // ended clocks are kept to be run again by the next shot once the timers have dropped them.
        if (_hitClock is not null) _hitClock.isTerminate = true;
        if (_endClock is not null) _endClock.isTerminate = true;
        base.Reset(model, type, isCrazy);
    }

    public override void NorInit(string soldierIdentify, BulletData bulletData, double power, ZombieAI zombieAi, float width)
    {
        base.NorInit(soldierIdentify, bulletData, power, zombieAi, width);
        _targetPos = zombieAi.m_Self?.position ?? Vector3.Zero;
        Park();
    }

    public override void NoneInit(string soldierIdentify, BulletData bulletData, double power, Vector3 hitPosition, float width)
    {
        base.NoneInit(soldierIdentify, bulletData, power, hitPosition, width);
        IsNoTarget = false;
        _targetPos = hitPosition;
        Park();
    }

    void Park()
    {
        WaitForRecycle = false;
        if (m_Self is not null) m_Self.position = Parking;
    }

    public override void Move()
    {
        if (IsHit || WaitForRecycle) return;
        WaitForRecycle = true;
        if (m_Self is not null) m_Self.position = _targetPos;
        TimerService.sharedInstance.Decrease(ref _hitClock, BulletData.HitDelayTime, _hit, 1, null);
        TimerService.sharedInstance.Decrease(ref _endClock, 3, _end, 1, null);
    }

    public override void Hit()
    {
        switch (BulletType)
        {
            case SoldierAnimatorType.Arrow: ArrowHit(); break;
            case SoldierAnimatorType.Magic: MagicHit(); break;
        }
    }

    void ArrowHit()
    {
        foreach (var zombie in ZombieService.sharedInstance.GetRange(_targetPos, 5)) StrikeTarget(zombie);
    }

    void MagicHit()
    {
        if (_zombieAi is null) return;
        if (_zombieAi.sceneObject is { IsDestroyed: false }) PlayHitEffect(HitPointOf(_zombieAi) + Jitter(0.7f, true));
        _zombieAi.SubtractHealthy(Power);
    }
}
