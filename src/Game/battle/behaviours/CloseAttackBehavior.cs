/*
 * Condition picks or keeps a target and passes only when the cooldown is over and the target can
 * be hit; ExcuteHavior then turns the soldier and swings. WaitForAttack is shared with
 * MoveOutBehavior, which sets it on coming within reach and stands aside until it is cleared here.
 */
using Table;

namespace AI;

/// A close fighter out on a sortie swings at its target on a cooldown once within reach.
public sealed class CloseAttackBehavior : BehaviorBase
{
    readonly Cooldown _shootInterval = new();
    readonly float _interval = 5;

    public float interval => _interval;

    public override bool Condition()
    {
        var unit = aiBase;
        var data = Data;
        if (!data.Attack || unit.SoldierAttributeData.AttackType != AttackType.CloseAttack || data.IsOutSideAttack == 0 || unit.m_Healthy <= 0)
        {
            data.WaitForAttack = false;
            return false;
        }
        if (_shootInterval.IsRunning) return false;
        if (unit.ZombieAi is null && unit.m_Self is not null)
        {
            unit.ZombieAi = ZombieService.sharedInstance.CloseFindTarget(unit.m_Self);
            data.WaitForAttack = false;
        }
        var target = unit.ZombieAi;
        if (target is null || !target.CanBeFind)
        {
            data.WaitForAttack = false;
            return false;
        }
        // With WaitForAttack set, a target that has stepped out of reach is still swung at instead
        // of being chased again.
        if (!unit.IsMoveCloseToZombie() && !data.WaitForAttack) return false;
        return target.CanBeFind && target.m_Healthy > 0;
    }

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        var data = Data;
        if (_shootInterval.IsRunning && !data.IsRefreshAttack) return;
        if (unit.soldierAnimatorController?.IsInAttack == true) return;
        data.IsRefreshAttack = false;
        if (unit.CurEnergy >= unit.SoldierAttributeData.SkillTimes && unit.timeScale <= 3) SpecialAttack();
        else Attack();
    }

    public void Attack() => Swing(special: false);

    public void SpecialAttack() => Swing(special: true);

    void Swing(bool special)
    {
        var unit = aiBase;
        var target = unit.ZombieAi;
        if (target?.m_Self is null) return;
        if (!target.IsBoss) target.SetAttackTarget(unit);
        // Until the facing is within 2 degrees nothing else happens: no clip, no cooldown, so the
        // next tick goes on turning.
        if (!Aiming.Turn(unit, target.m_Self.position, false)) return;
        Data.WaitForAttack = false;
        if (special)
        {
            unit.DoSpecial();
            unit.ChangeAniState(SoldierAnimationType.SpecialAttack, 1);
        }
        else
        {
            unit.ChangeAniState(SoldierAnimationType.Attack, 0);
        }
        // The wait is counted in frame times and a higher AttackSpeed lengthens it: with
        // AttackSpeed 25 at timeScale 2 it is (5 + 25) / 2 = 15 frames.
        _shootInterval.Start(SoldierService.frameTime * (_interval + unit.SoldierAttributeData.AttackSpeed) / unit.timeScale);
    }
}
