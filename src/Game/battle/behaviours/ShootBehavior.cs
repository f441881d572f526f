/*
 * Lets a soldier with the Shoot attack type keep a target and attack it on a cooldown. Condition
 * stores its choice in unit.ZombieAi, and ExcuteHavior reads that field again through NormalShoot
 * or SpecialShoot, so a target has to be chosen before a shot can start. Both shots return early
 * until Aiming.Turn reports true, and only then start the cooldown, so turning is retried on later
 * calls. In discard mode the soldier also walks forward between runs of shots.
 */
using System.Numerics;
using Table;

namespace AI;

/// A shooter picks a target, turns to it and starts an attack on its cooldown.
public sealed class ShootBehavior : BehaviorBase
{
    readonly Cooldown _shootInterval = new();
    readonly float _interval = 5;
    /// <summary>
    /// Counts normal and special shots in every mode, but only the discard branch of Condition
    /// reads and resets it.
    /// </summary>
    int _discardShoot;
    /// <summary>
    /// Set while IsChangeTarget holds, so that the first Condition after it picks a fresh target
    /// once more.
    /// </summary>
    bool _isCrazyEnd;

    public float interval => _interval;

    /// The wait before the next attack may start is running.
    internal bool IsCooling => _shootInterval.IsRunning;

    public override bool Condition()
    {
        var unit = aiBase;
        var data = Data;
        if (unit.SoldierAttributeData.AttackType != AttackType.Shoot || !data.Attack) return false;
        var self = unit.m_Self;
        if (data.discard)
        {
            // Six shots bring the count to 6, so the next check resets it and queues a step
            // forward instead of a target.
            if (_discardShoot > 5)
            {
                _discardShoot = 0;
                WalkOn(self, data);
                return false;
            }
            var current = unit.ZombieAi;
            if (current is not null && current.sceneObject is not null && current.m_Healthy > 0) return true;
            var nearest = self is null ? null : ZombieService.sharedInstance.FindDiscardTarget(self);
            // Stored even when null, so a dead target is not kept.
            unit.ZombieAi = nearest;
            if (nearest is not null)
            {
                unit.ChangeAniState(SoldierAnimationType.AttackState, 0);
                return true;
            }
            WalkOn(self, data);
            return false;
        }
        if (IsChangeTarget())
        {
            _isCrazyEnd = true;
            return Choose();
        }
        if (_isCrazyEnd)
        {
            _isCrazyEnd = false;
            return Choose();
        }
        var target = unit.ZombieAi;
        if (target is not null && target.CanBeFind && target.sceneObject is not null && target.m_Healthy > 0) return true;
        return Choose();
    }

    public override void ExcuteHavior()
    {
        var data = Data;
        if (_shootInterval.IsRunning)
        {
            // The refresh flag cuts a running wait short and is cleared here, so one request ends
            // one wait.
            if (!data.IsRefreshAttack) return;
            data.IsRefreshAttack = false;
            _shootInterval.End();
        }
        var unit = aiBase;
        // Above a time scale of 3 a full energy bar still gives normal shots.
        if (unit.CurEnergy >= unit.SoldierAttributeData.SkillTimes && unit.timeScale <= 3) SpecialShoot();
        else NormalShoot();
    }

    public bool IsChangeTarget()
    {
        var unit = aiBase;
        return ClickController.Instance?.IsInBoom == true || unit.eneryClock is not null || unit.IsInSkill;
    }

    public void NormalShoot()
    {
        var unit = aiBase;
        var target = unit.ZombieAi;
        if (target?.m_Self is null) return;
        if (!Aiming.Turn(unit, target.m_Self.position, false)) return;
        unit.ChangeAniState(SoldierAnimationType.Attack, 0);
        _discardShoot++;
        float tap = ClickController.Instance?.AttackSpeed ?? 0;
        // A higher AttackSpeed lengthens the wait: 5 + 3 gives 8 frame times, and a time scale of
        // 1 with a tap bonus of 1 halves that to 4.
        _shootInterval.Start(SoldierService.frameTime * (_interval + unit.SoldierAttributeData.AttackSpeed) / (unit.timeScale + tap));
    }

    public void SpecialShoot()
    {
        var unit = aiBase;
        var target = unit.ZombieAi;
        if (target?.m_Self is null) return;
        bool instant = unit.SoldierAttributeData.WeaponType == SoldierAnimatorType.FireGun;
        if (!Aiming.Turn(unit, target.m_Self.position, instant)) return;
        unit.DoSpecial();
        unit.ChangeAniState(SoldierAnimationType.SpecialAttack, 1);
        _discardShoot++;
        // The tap bonus is left out here, so the same soldier waits all 8 frame times.
        _shootInterval.Start(SoldierService.frameTime * (_interval + unit.SoldierAttributeData.AttackSpeed) / unit.timeScale);
    }

    bool Choose()
    {
        var unit = aiBase;
        var target = ZombieService.sharedInstance.FindTarget(unit);
        unit.ZombieAi = target;
        if (target is null) return false;
        unit.ChangeAniState(SoldierAnimationType.AttackState, 0);
        return true;
    }

    /// <summary>
    /// Queues a point 5 units toward negative Z, so z 12 leads to z 7; without a transform nothing
    /// is queued.
    /// </summary>
    static void WalkOn(Palisade.Engine.Transform? self, SoldierAIData data)
    {
        if (self is null) return;
        var p = self.position;
        data.MoveList.Add(new Vector3(p.X, p.Y, p.Z - 5));
    }
}
