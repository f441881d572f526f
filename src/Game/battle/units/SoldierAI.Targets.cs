/*
 * Keeps track of the zombie a soldier is after, and turns and animates the soldier. _zombieAi is
 * the shared state: CheckForward sets it, IsHaveTarget may clear it, and the distance, angle and
 * position methods read it. Distances and angles are taken on the ground plane by multiplying with
 * _vector3, which zeroes the height. ChangeAniState stands apart from targeting and passes each
 * requested animation to the animator controller, with special care for a blow in progress.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace AI;

public sealed partial class SoldierAI
{
    /// <summary>
    /// A target whose model is missing or destroyed answers false but stays in the field; one that
    /// can no longer be found is also forgotten, which leaves room for a new one.
    /// </summary>
    public bool IsHaveTarget()
    {
        var target = _zombieAi;
        if (target is null || target.sceneObject is null || target.sceneObject.IsDestroyed) return false;
        if (target.CanBeFind) return true;
        _zombieAi = null;
        return false;
    }

    /// Within the target's reach, measured on the ground.
    public bool IsMoveCloseToZombie()
    {
        var target = _zombieAi;
        if (target?.m_Self is null || target.sceneObject is not { IsDestroyed: false } || m_Self is null) return false;
        float reach = target.IsBoss ? target.ZombieModelData.BossAttackDis : target.ZombieModelData.AttackDis;
        // With the height zeroed, a soldier at (0, 0, 0) and a zombie at (3, 2, 4) are 5 apart,
        // not about 5.39. A distance equal to the reach counts as close.
        return Vector3.Distance(m_Self.position * _vector3, target.m_Self.position * _vector3) <= reach;
    }

    /// A zombie straight ahead becomes the target.
    public void CheckForward()
    {
        if (m_Self is null) return;
        // The ray grows with the model: 3 units at scale 1, 6 at scale 2. A miss leaves the
        // present target alone, while a hit zombie replaces it even if it is still alive.
        if (!UnitRays.Cast(m_Self.position, m_Self.forward, 3 * m_Self.localScale.X, Tool.Layer.Zombie, sceneObject, out var hit)) return;
        var zombie = ZombieService.sharedInstance.GetZombieAi(hit);
        if (zombie is not null) _zombieAi = zombie;
    }

    /// <summary>
    /// A boss hands out a point around itself under the soldier's Identify; for other targets it is
    /// their own position, or the origin when there is none.
    /// </summary>
    public Vector3 GetZombiePos()
    {
        if (_zombieAi is NormalBossAi boss) return boss.GetRoundPoint(SoldierInfo.Identify);
        return ZombieAiPos;
    }

    /// <summary>
    /// Gives up the point held under this Identify. Call it while the boss is still the target,
    /// since after a change of target it does nothing.
    /// </summary>
    public void RemoveBossPoint()
    {
        if (_zombieAi is NormalBossAi boss) boss.RemoveRoundPoint(SoldierInfo.Identify);
    }

    /// Whether a live target lies within 10 degrees of the facing.
    public bool IsDirectToZombie()
    {
        var target = _zombieAi;
        if (target?.m_Self is null || target.sceneObject is not { IsDestroyed: false } || m_Self is null) return false;
        var to = (target.m_Self.position - m_Self.position) * _vector3;
        var forward = m_Self.forward * _vector3;
        // Standing on the target leaves no direction to compare, and normalizing a zero vector
        // would give NaN, so this counts as facing it.
        if (to.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return true;
        return AngleBetween(forward, to) <= 10f;
    }

    public void ChangeForward(Vector3 forward)
    {
        // A near-zero direction has no heading, so the present rotation is kept. Other lengths are
        // fine, as the vector is normalized below.
        if (m_Self is null || forward.LengthSquared() < 1e-10f) return;
        m_Self.rotation = MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    /// The one way behaviours change animation.
    public void ChangeAniState(SoldierAnimationType animationType, int time)
    {
        var animator = soldierAnimatorController;
        if (sceneObject is null || animator is null) return;
        if (animationType != SoldierAnimationType.Attack && animationType != SoldierAnimationType.AttackState) HoldEffectEnd();
        // Cutting into a blow: AttackState and SpecialAttack take over without StopAttack0, while
        // the others stop the blow, set IsRefreshAttack and go on to the switch below. A repeated
        // Attack skips this block.
        if (animator.AnimationType == SoldierAnimationType.Attack && animator.IsInAttack && animationType != SoldierAnimationType.Attack)
        {
            switch (animationType)
            {
                case SoldierAnimationType.AttackState: animator.PlayAttackState(); return;
                case SoldierAnimationType.SpecialAttack: animator.SpecialAttack(time); return;
                default:
                    animator.StopAttack0();
                    soldierAiData.IsRefreshAttack = true;
                    break;
            }
        }
        switch (animationType)
        {
            case SoldierAnimationType.Idle: animator.PlayIdle(); break;
            case SoldierAnimationType.Run: animator.PlayRun(); break;
            case SoldierAnimationType.Attack: animator.PlayAttack(); break;
            case SoldierAnimationType.AttackState: animator.PlayAttackState(); break;
            case SoldierAnimationType.SpecialAttack: animator.SpecialAttack(time); break;
            case SoldierAnimationType.Work: animator.PlayWork(); break;
            case SoldierAnimationType.Fall: animator.PlayFall(); break;
            case SoldierAnimationType.Die: animator.PlayDeath(); break;
            case SoldierAnimationType.Win: animator.PlayWin(); break;
            case SoldierAnimationType.AttackFly: animator.PlayAttackFly(); break;
            case SoldierAnimationType.AttackFly1: animator.PlayAttackFly1(); break;
        }
    }

    /// <summary>
    /// Unsigned angle in degrees; neither vector may be zero. (0, 0, 1) and (1, 0, 1) have a dot of
    /// about 0.707, which gives 45.
    /// </summary>
    internal static float AngleBetween(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        // Rounding can push the dot slightly past 1, where Acos returns NaN; the clamp prevents
        // that.
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI;
    }
}
