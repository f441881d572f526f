/*
 * Moves a shot along the heading that Aim sets at launch and checks after each step whether it is
 * close enough to hit. When the target dies first, ChangeToNoTarget switches Move to its other
 * branch, where the shot flies on and ends without striking. Leaving the field ends the flight in
 * both branches.
 */
using System.Numerics;
using Table;

namespace AI;

/// A straight shot on a heading fixed when it leaves: it never turns toward a target that moves.
public sealed class LineBullet : BulletAI
{
    public override void NorInit(string soldierIdentify, BulletData bulletData, double power, ZombieAI zombieAi, float width)
    {
        base.NorInit(soldierIdentify, bulletData, power, zombieAi, width);
        if (_zombie is not null) Aim(_zombie.position);
    }

    public override void NoneInit(string soldierIdentify, BulletData bulletData, double power, Vector3 hitPosition, float width)
    {
        base.NoneInit(soldierIdentify, bulletData, power, hitPosition, width);
        Aim(NoTargetPosition);
    }

    public override void Move()
    {
        if (IsHit || m_Self is null) return;
        float step = BulletService.frameTime * BulletData.BulletSpeed;
        if (IsNoTarget)
        {
            // Die needs both flags for its effect, so clearing this one lets the shot vanish
            // without a flash.
            _isUseNoTarget = false;
            Advance();
            var p = m_Self.position;
            if (Vector3.Distance(p, NoTargetPosition) < BulletData.BulletHitOffset || OffField(p)) IsHit = true;
            return;
        }
        // Reads where the target is now, although the heading stays as it was, so a zombie that
        // walks away can be missed.
        var aim = _zombie?.position ?? m_Self.position;
        Advance();
        // The step widens the reach so that a fast shot does not jump over its target: offset 1
        // and step 2 hit within 3 units.
        if (Vector3.Distance(m_Self.position, aim) <= BulletData.BulletHitOffset + step) Hit();
        else if (_zombieAi is null || _zombieAi.m_Healthy <= 0) ChangeToNoTarget();
        // A shot that missed a living target would otherwise fly on for ever.
        else if (OffField(m_Self.position)) IsHit = true;
    }

    public override void Hit()
    {
        switch (BulletType)
        {
            case SoldierAnimatorType.Arrow:
            case SoldierAnimatorType.Javelin:
            case SoldierAnimatorType.FireGun:
            case SoldierAnimatorType.Tracking:
            case SoldierAnimatorType.Laser:
                // Strikes before IsHit is set; energy is added even when there is no target.
                if (_zombieAi is not null) StrikeTarget(_zombieAi);
                AddSoldierEnergy(SoldierIdentify);
                IsHit = true;
                break;
        }
    }
}
