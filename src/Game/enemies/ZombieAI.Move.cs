/*
 * Moves a zombie one step at a time towards the fence, which lies in the direction of positive Z.
 * Move first rules out a unit that is held or in mid-attack, then tries the retreat, then a
 * soldier outside, and last MoveAction, which walks, steers round barriers and attacks the fence.
 * AttackOrIdle gives both kinds of attack their rhythm, counting AttackSpeed down. RotationSpeed
 * is set once a step and shared by all the turning code.
 */
using System.Numerics;
using Korvane;
using Table;
using Palisade.Engine;
using Tool;

namespace AI;

public partial class ZombieAI
{
    const float LaneEdge = 12.74f;

    /// One zombie step: retreat, the outside-soldier attack, or the walk to the fence.
    public override void Move()
    {
        // IsInAttack also refreshes the current clip and its name, which the attack code reads, so
        // it must run before the rest of the step.
        if (!CheckMoveFlag || IsInAttack()) return;
        // Used as the fraction of a turn made in one step, hence the clamps to 1 where it is read.
        // A speed of 2 and a frame of 0.02 give 0.12.
        RotationSpeed = m_MoveSpeed * ZombieService.FrameTime * 3;
        if (IsMoveBack)
        {
            IsInMoveBack();
            return;
        }
        if (!AttackOutSoldier()) MoveAction();
    }

    /// Not retreating, and a victory show runs or an attack clip plays (also refreshes the clip playing).
    public bool IsInAttack()
    {
        // Stored only when the clip changed: most steps it is the same, and every reference store costs.
        var clip = Animation?.GetCurrentAnimationInfo();
        if (!ReferenceEquals(clip, CurAnimationInfo)) CurAnimationInfo = clip;
        var name = clip?.animationName ?? "";
        if (!ReferenceEquals(name, _curAnimationName)) _curAnimationName = name;
        // A retreat overrides both the victory show and a running attack clip.
        if (IsMoveBack) return false;
        if (BossWinName.Length > 0) return true;
        // A paused attack clip counts as finished, which lets the next attack or idle begin.
        return Animation is not null && !Animation.IsPause() && CurAnimationInfo is { IsAttack: true };
    }

    public bool IsInMoveBack()
    {
        var self = m_Self!;
        // The step that switches to the retreat clip does not move the unit; movement starts on
        // the next one.
        if (Animation?.GetCurrentAnimationInfo()?.animationName != MoveBackAniName)
        {
            Animation?.PlayAnimation(MoveBackAniName);
            return true;
        }
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (self.forward != -Vector3.UnitZ) self.rotation = Quaternion.Slerp(self.rotation, back, Math.Clamp(RotationSpeed, 0, 1));
        Animation?.PlayAnimation(MoveBackAniName);
        self.position += self.forward * (m_MoveSpeed * self.localScale.X * ZombieService.FrameTime);
        // Far enough back, the unit leaves the registry first and is then recycled and hidden.
        if (self.position.Z <= -45)
        {
            ZombieService.sharedInstance.Remove(this);
            ZombieService.sharedInstance.Recycle(this);
            SceneObjectHelper.SetChildrenActive(sceneObject!, false);
        }
        return true;
    }

    public bool AttackOutSoldier()
    {
        var self = m_Self!;
        // Outside level mode a boss ignores soldiers until it has passed Z -3. Crossing that line
        // sets MustDefensive, once for each boss.
        if (IsBoss && !_arriveAttackPos && !GameRun.Current.IsLevel())
        {
            if (self.position.Z <= -3) return false;
            LevelService.sharedInstance.MustDefensive = true;
            _arriveAttackPos = true;
        }
        var target = OutTargetSoldierAi;
        if (target is null || target.sceneObject is null || target.sceneObject.IsDestroyed)
        {
            // The target is gone, so the unit may walk again. A soldier found here is acted on
            // from the next step, since this one still returns false.
            m_MoveFlag = true;
            OutTargetSoldierAi = null;
            CheckForOutSoldier();
            return false;
        }
        var targetPosition = target.sceneObject.transform.position;
        // Picking a target needs a value of 2 or more, but keeping it only needs a value other
        // than 0.
        if (target.soldierAiData.IsOutSideAttack != 0)
        {
            var v = targetPosition - self.position;
            float d = v.Length();
            var flat = new Vector3(v.X, 0, v.Z);
            var forward = self.forward;
            // Directly above or below the target there is no flat direction to normalize, so the
            // current heading is kept.
            var f = flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : forward;
            Face(Vector3.Lerp(forward, f, Math.Clamp(RotationSpeed, 0, 1)));
            if (d < GetAttackDis())
            {
                // In reach but 2 degrees or more off: this step only turns, and the attack waits.
                if (AngleBetween(f, self.forward) >= 2) return true;
                AttackOrIdle(atFence: false);
                return true;
            }
            // The chase stays within 7 units of the centre line. Beyond that the target is dropped
            // and the unit turns back to the fence.
            if (targetPosition.X > -7 && targetPosition.X < 7)
            {
                Animation?.PlayAnimation(MoveAniName);
                self.position += self.forward * (m_MoveSpeed * ZombieService.FrameTime);
                return true;
            }
        }
        Face(Vector3.UnitZ);
        OutTargetSoldierAi = null;
        return false;
    }

    public void CheckForOutSoldier()
    {
        if (OutTargetSoldierAi is not null) return;
        // Every zombie asks every step: first whether any unit out fighting is in reach, which is rare (and most
        // steps none is out at all).
        var units = ZombieService.sharedInstance.OutFighting();
        if (units.Count == 0) return;
        var at = m_Self!.position;
        if (at.Z < BattleService.sharedInstance.BackDis) return;
        float reachX = IsBoss ? 3 : 1, reach = GetAttackDis();
        bool any = false;
        // A cheap test over the units outside, so that the search through all soldiers below runs
        // only when it can find one.
        for (int i = 0; i < units.Count && !any; i++) any = InReach(units[i], at, reachX, reach);
        if (!any) return;
        var soldiers = SoldierService.sharedInstance;
        // The first match in this order is taken, not the nearest.
        foreach (var (_, info) in SoldierDataService.sharedInstance.soldiers)
        {
            var soldier = soldiers.Get(info.Identify);
            if (!InReach(soldier, at, reachX, reach)) continue;
            OutTargetSoldierAi = soldier;
            return;
        }
    }

    // Out fighting, not leaving, ahead of the zombie within its lane and its reach.
    static bool InReach(SoldierAI? soldier, Vector3 at, float reachX, float reach)
    {
        if (!IsOutFighting(soldier)) return false;
        var p = soldier!.sceneObject!.transform.position;
        // The soldier must be strictly ahead, so one already passed is not picked.
        return p.Z > at.Z && MathF.Abs(p.X - at.X) <= reachX && Vector3.Distance(p, at) < reach;
    }

    /// Out fighting and not leaving, with a body in the scene.
    internal static bool IsOutFighting(SoldierAI? soldier) =>
        soldier is { soldierAiData: { IsOutSideAttack: >= 2, IsLeaving: false }, sceneObject.IsDestroyed: false };

    /// <summary>
    /// Returns true when the step went to turning, attacking or relocating, and false when it went
    /// to walking; Move ignores the result.
    /// </summary>
    public virtual bool MoveAction()
    {
        var self = m_Self!;
        var position = self.position;
        if (position.X > LaneEdge || position.X < -LaneEdge)
        {
            Face(Vector3.UnitZ);
            // A unit pushed out of the lane starts again at a random X far back. The registry is
            // sorted afterwards because the position has jumped.
            self.position = new Vector3(ZombieService.Draw(-8, 8), 0, -34);
            ZombieService.sharedInstance.Sort();
            return true;
        }
        // The heading, read once until the unit turns.
        var forward = self.forward;
        if (position.Z > StartAttackZ)
        {
            // The unit squares up to the fence before its first blow.
            if (!Global.Vec3Equals(forward, Vector3.UnitZ))
            {
                Face(Vector3.Lerp(forward, Vector3.UnitZ, Math.Clamp(RotationSpeed, 0, 1)));
                return true;
            }
            AttackOrIdle(atFence: true);
            return true;
        }
        if (position.Z > StartCheckZ)
        {
            // The flag flips with each walking step, so rays are cast only on every other one.
            // Bosses never cast and walk straight through this stretch.
            if (!CheckRayBreakFlag || IsBoss)
            {
                CheckRayBreakFlag = true;
                return Walk(forward);
            }
            // Starting half a unit behind the centre lets the ray meet a barrier the unit is
            // already touching.
            var origin = position - forward * 0.5f;
            bool clearAhead = false;
            if (WaitFrame >= 0)
            {
                if (ZombieService.Ray(this, origin, forward, 3, BarrierLayer))
                {
                    // Blocked: turn on the spot and cast again next step, as the flag stays set.
                    // The 3 makes the unit hold its new heading for a while. With a clear way it
                    // casts at 3, 2 and 1 with a plain step after each, so six steps pass before
                    // it turns back to the fence.
                    WaitFrame = 3;
                    self.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                        RotateAngle * Math.Clamp(RotationSpeed, 0, 1) * MathUtil.Deg2Rad);
                    return true;
                }
                if (WaitFrame > 0)
                {
                    CheckRayBreakFlag = false;
                    WaitFrame--;
                    return Walk(forward);
                }
                clearAhead = true;
            }
            Forward = Vector3.Lerp(forward, Vector3.UnitZ, Math.Clamp(RotationSpeed * 0.5f, 0, 1));
            // Already heading where it turns to: that ray was just cast, clear.
            bool turn = (clearAhead && Forward == forward) || !ZombieService.Ray(this, origin, Forward, 3, BarrierLayer);
            // The turn back is made only if its own ray is clear; otherwise the unit keeps the
            // heading it has.
            if (turn) Face(Forward);
            CheckRayBreakFlag = false;
            WaitFrame += WaitFrame > 0 ? -1 : WaitFrame < 0 ? 1 : 0;
            // Face has changed the rotation, so the heading is read again after a turn.
            return Walk(turn ? self.forward : forward);
        }
        if (!Global.Vec3Equals(forward, Vector3.UnitZ))
        {
            Face(Vector3.Lerp(forward, Vector3.UnitZ, Math.Clamp(RotationSpeed, 0, 1)));
            return true;
        }
        return Walk(forward);
    }

    // The attack rhythm: the attack clip when the cooldown has run out, idling for the rest of it.
    void AttackOrIdle(bool atFence)
    {
        // AttackSpeed is the time left until the next attack; PlayAttackAni sets it again. Move
        // skips this code while an attack clip plays, so the wait runs only after the clip has
        // ended.
        if (AttackSpeed <= 0)
        {
            if (atFence) IsAttackZhaLan = true;
            else StopUnless("Attack_");
            PlayAttackAni();
        }
        else
        {
            StopUnless("Idle");
            Animation?.PlayAnimation(nameof(AnimateMode.Idle));
        }
        AttackSpeed -= ZombieService.FrameTime;
    }

    // Forward is the heading the unit has now.
    bool Walk(Vector3 forward)
    {
        // A held unit neither moves nor plays the walking clip.
        if (!m_MoveFlag) return false;
        MovePosition(forward * (m_MoveSpeed * ZombieService.FrameTime));
        Animation?.PlayAnimation(MoveAniName);
        return false;
    }

    void StopUnless(string part)
    {
        var clip = Animation?.GetCurrentAnimationInfo();
        // A clip was found, so Animation cannot be null here.
        if (clip is not null && !clip.animationName.Contains(part, StringComparison.Ordinal)) Animation!.Stop();
    }

    void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        // Normalizing a vector of almost no length would give a useless rotation, so the unit
        // keeps the one it has.
        if (flat.LengthSquared() < 1e-10f) return;
        m_Self!.rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        // Rounding can push the product of two unit vectors just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
