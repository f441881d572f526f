/*
 * IsOutSideAttack carries the sortie: 0 is home, 1 is waiting at a stand point, 2 or more is out
 * fighting. Condition weighs it against the battle's signal, where 0 sends fighters out and 1
 * calls them back, and ExcuteHavior makes the change of state. Leaving and returning only queue
 * points in MoveList, which MoveBehavior walks; pursuit moves the transform directly, one step per
 * tick. Within reach of the target, WaitForAttack hands the soldier to CloseAttackBehavior.
 */
using Tool;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;

namespace AI;

/// A close fighter's sortie: out through its gate, after its target, back to a stand point, home.
public sealed class MoveOutBehavior : BehaviorBase
{
    static readonly Vector3 Flat = new(1, 0, 1);
    static readonly RunLocal<StandPoints> _standPosList = new();

    float _rotateAngle;
    /// <summary>
    /// Above zero it counts ticks to walk straight on after dodging; below zero, ticks in which the
    /// ray along the current facing is skipped after a turn toward the target.
    /// </summary>
    int _waitFrame;
    readonly Trigger _raycastTime;
    Vector3? _standPos;

    public MoveOutBehavior(bool raycastTime) => _raycastTime = new Trigger(raycastTime);

    static List<Vector3> StandPosList => _standPosList.Value.Points;

    bool IsBigSwordSkill => aiBase.IsInSkill && aiBase.SoldierAttributeData.WeaponType == SoldierAnimatorType.BigSword;

    public override bool Condition()
    {
        var unit = aiBase;
        var data = Data;
        if (unit.SoldierAttributeData.AttackType != AttackType.CloseAttack || !unit.SoldierInfo.CanOut) return false;
        if (unit.IsInSkill && unit.SoldierAttributeData.WeaponType != SoldierAnimatorType.BigSword) return false;
        // These two cases come before the IsInAttack and waiting checks, so a soldier beaten
        // outside is pulled back even in mid-swing.
        if ((unit.m_Healthy <= 0 && data.IsOutSideAttack >= 2) || IsBigSwordSkill) return true;
        if (unit.soldierAnimatorController?.IsInAttack == true) return false;
        float now = Time.TimeSinceStart;
        // -1 means no wait has been set yet. The newly unlocked soldier may leave at once, and its
        // mark is cleared so that this happens once; others wait 2 seconds.
        if (data.OutWaitTime == -1)
        {
            var roster = SoldierDataService.sharedInstance;
            if (unit.SoldierInfo.Identify == roster.UnlockSoldierIdentify)
            {
                data.OutWaitTime = now;
                roster.UnlockSoldierIdentify = "";
            }
            else
            {
                data.OutWaitTime = now + 2;
            }
        }
        if (data.WaitForAttack || now < data.OutWaitTime) return false;
        if (data.IsOutSideAttack >= 2 && unit.IsHaveTarget())
        {
            if (!unit.IsMoveCloseToZombie()) return true;
            data.WaitForAttack = true;
            return false;
        }
        if (data.IsOutSideAttack == 1 && (LevelService.sharedInstance.MustDefensive || data.IsBackHome)) return true;
        int signal = BattleService.sharedInstance.SoldierIsOutOrBack();
        // Signal 0 concerns only soldiers not yet out and signal 1 only those out, so a soldier
        // already out with no target does nothing here on signal 0.
        return signal switch
        {
            0 => data.IsOutSideAttack <= 1,
            1 => data.IsOutSideAttack >= 2,
            _ => true,
        };
    }

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        var data = Data;
        int signal = BattleService.sharedInstance.SoldierIsOutOrBack();
        if (IsBigSwordSkill)
        {
            if (signal != 0 || unit.m_Self is null) return;
            unit.ZombieAi ??= ZombieService.sharedInstance.CloseFindTarget(unit.m_Self);
            if (unit.ZombieAi is not null && !unit.IsMoveCloseToZombie()) MoveToZombieSward();
            return;
        }
        if (signal == 0 && data.IsOutSideAttack <= 1)
        {
            data.IsOutSideAttack = 2;
            MoveOut();
            return;
        }
        if (unit.m_Healthy <= 0 && data.IsOutSideAttack >= 2)
        {
            unit.ZombieAi = null;
            // IsInAttack must be cleared by hand: once the state drops to 0, Condition no longer
            // exempts this soldier, and a flag left set would keep it from acting.
            if (unit.soldierAnimatorController is not null) unit.soldierAnimatorController.IsInAttack = false;
            data.WaitHp = 1;
            data.IsOutSideAttack = 0;
            unit.soldierAnimatorController?.StopAttack0();
            MoveBack();
            return;
        }
        if (signal != 1 || data.IsOutSideAttack <= 0)
        {
            var target = unit.ZombieAi;
            if (target is not null && unit.sceneObject is not null && target.m_Healthy > 0)
            {
                if (!unit.IsMoveCloseToZombie()) MoveToZombie();
                else data.WaitForAttack = true;
            }
            return;
        }
        if (data.IsBackHome || LevelService.sharedInstance.MustDefensive)
        {
            data.IsBackHome = false;
            data.WaitHp = 1;
            data.IsOutSideAttack = 0;
            MoveBackHome();
            return;
        }
        // Already called back: without this return each tick would claim and queue another stand
        // point.
        if (data.IsOutSideAttack == 1) return;
        data.IsOutSideAttack = 1;
        MoveBack();
    }

    public void MoveOut()
    {
        var unit = aiBase;
        ReleaseStandPos();
        var self = unit.m_Self;
        // Stand points lie between Z -1 and 1, so a soldier below 2 is already outside and needs
        // no path through the gate. Its stand point has been released all the same.
        if (self is null || self.position.Z < 2) return;
        Data.MoveList.Add(self.position);
        MovePathController.Instance?.AddOutPath(unit);
        int slot = unit.SoldierInfo.Index;
        var at = slot is 0 or 4 ? BattleService.sharedInstance.GetIndex(slot) ?? self : self;
        SoldierMaskController.AddSoldierMask(unit.SoldierInfo.Identify, unit.SoldierInfo.SoldierId, at);
    }

    public void MoveBack()
    {
        aiBase.RemoveBossPoint();
        var pos = GetRandPos(0);
        _standPos = pos;
        Data.MoveList.Add(pos);
    }

    public void MoveBackHome()
    {
        aiBase.RemoveBossPoint();
        MovePathController.Instance?.AddBackPath(aiBase);
    }

    /// A pursuit step, stepping round soldiers that are out fighting in the way.
    public void MoveToZombie()
    {
        var unit = aiBase;
        var self = unit.m_Self;
        if (self is null) return;
        if (_raycastTime)
        {
            Step(self, unit);
            return;
        }
        // The side is drawn once and kept, so the soldier goes on dodging the same way instead of
        // wavering between left and right.
        if (_rotateAngle == 0) _rotateAngle = RandomHelper.RandomNumber(0, 2) == 1 ? 60 : -60;
        unit.CheckForward();
        unit.ChangeAniState(SoldierAnimationType.Run, 0);
        var d = Direction(unit.GetZombiePos() - self.position);
        bool steer = true;
        if (_waitFrame >= 0)
        {
            var forward = self.forward;
            // The ray starts half a unit behind the soldier, so that one standing right against it
            // is still met.
            if (UnitRays.Cast(self.position - forward * 0.5f, forward, 3, Tool.Layer.Soldier, unit.sceneObject, out var hit))
            {
                if (IsRaySoldierOut(hit))
                {
                    _waitFrame = 3;
                    // Each blocked tick turns 0.2 * 60 = 12 degrees without stepping; once the way
                    // is clear, three ticks go straight on before steering resumes.
                    self.Rotate(Vector3.UnitY, 0.2f * _rotateAngle, true);
                    return;
                }
                steer = false;
            }
            else if (_waitFrame > 0)
            {
                _waitFrame--;
                Step(self, unit);
                return;
            }
        }
        if (steer)
        {
            // Steering blends 40 percent of the way to the target's direction each tick, and the
            // turn is taken only if no soldier out fighting stands that way.
            var direction = Direction(Vector3.Lerp(self.forward, d, 0.4f));
            bool blocked = UnitRays.Cast(self.position - direction * 0.5f, direction, 3, Tool.Layer.Soldier, unit.sceneObject, out var hit);
            if (!blocked || !IsRaySoldierOut(hit))
            {
                // The count below makes this -2, and it is renewed while turns succeed; when they
                // stop, two more ticks pass before the facing is checked again.
                _waitFrame = -3;
                unit.ChangeForward(direction);
            }
        }
        if (_waitFrame > 0) _waitFrame--;
        else if (_waitFrame < 0) _waitFrame++;
        Step(self, unit);
    }

    /// During the big sword's whirl: straight at the target while the whirl is held.
    public void MoveToZombieSward()
    {
        var unit = aiBase;
        var self = unit.m_Self;
        if (self is null || !unit.HasHoldEffect) return;
        unit.CheckForward();
        var d = Direction(unit.GetZombiePos() - self.position);
        // Moves along the line to the target whatever the facing, unlike Step; at timeScale 2 that
        // is 0.4 per tick.
        self.position += d * (0.2f * unit.timeScale) * Flat;
    }

    public bool IsRaySoldierOut(GameObject? hit)
    {
        // The object hit may sit above or below the controller in the model, so both directions
        // are searched. No hit or no controller counts as not out.
        var controller = hit?.GetComponentInChildren<SoldierAnimatorController>() ?? hit?.GetComponentInParent<SoldierAnimatorController>();
        if (controller is null) return false;
        var other = SoldierService.sharedInstance.Get(controller.Identify);
        return other is not null && other != aiBase && other.soldierAiData.IsOutSideAttack > 1;
    }

    /// A stand point near the gate no other soldier holds; after ten misses the next one, unclaimed.
    public static Vector3 GetRandPos(int value)
    {
        var candidate = new Vector3(RandomHelper.RandomNumber(-5.5f, 5.5f), 0, RandomHelper.RandomNumber(-1, 1));
        // This bound ends the recursion: the strip is only 11 wide and points keep 2 apart, so it
        // can fill up.
        if (value > 9) return candidate;
        if (!StandPosCheck(candidate)) return GetRandPos(value + 1);
        StandPosList.Add(candidate);
        return candidate;
    }

    public static bool StandPosCheck(Vector3 pos)
    {
        foreach (var held in StandPosList)
            if (Vector3.Distance(held, pos) < 2) return false;
        return true;
    }

    /// <summary>
    /// Matches by exact value, so pass the very point that was claimed; one never claimed is simply
    /// not found.
    /// </summary>
    public static void RemoveStandPos(Vector3 pos) => StandPosList.Remove(pos);

    /// Lets go of the stand point this soldier holds (a new sortie, or the soldier left the field).
    internal void ReleaseStandPos()
    {
        if (_standPos is { } held) RemoveStandPos(held);
        _standPos = null;
    }

    static void Step(Transform self, SoldierAI unit) => self.position += self.forward * (0.2f * unit.timeScale) * Flat;

    static Vector3 Direction(Vector3 v)
    {
        v *= Flat;
        // Normalizing a zero vector would give NaN and spoil the position, so a soldier right on
        // its target gets no direction.
        return v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// The stand points in use, shared by every soldier of the run.
    sealed class StandPoints
    {
        public readonly List<Vector3> Points = new();
    }
}
