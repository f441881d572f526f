/*
 * Moves the soldier's animator between states, with AnimationType recording the current one. A
 * Play method typically returns if its state is already current, undoes the previous state through
 * StopLastAni, then sets its own bool, trigger or flag. Run, win and fall are kept in integer
 * fields, the others mostly in animator parameters. Attack series also keep a count, _attackTime,
 * which clip events lower through AttackTimeDecrease and SpecialAttackDecrease.
 */
using AI;
using Palisade.Engine;

public sealed partial class SoldierAnimatorController
{
    public void PlayIdle()
    {
        if (AnimationType == SoldierAnimationType.Idle) return;
        SetBool(SoldierAniParams.IsIdle, true);
        // Clears a fixed set of outputs whichever state came before, where the other Play methods
        // undo just the last state.
        StopAllAni();
        AnimationType = SoldierAnimationType.Idle;
    }

    public void PlayRun()
    {
        if (AnimationType == SoldierAnimationType.Run) return;
        // Can be set before Enter because StopLastAni still sees the old state, which the test
        // above proves is not Run.
        _runFlag = 1;
        Enter(SoldierAnimationType.Run);
    }

    public void PlayWork()
    {
        if (AnimationType == SoldierAnimationType.Work) return;
        SetBool(SoldierAniParams.IsWork, true);
        Enter(SoldierAnimationType.Work);
    }

    public void PlayDeath()
    {
        if (AnimationType == SoldierAnimationType.Die) return;
        SetBool(SoldierAniParams.IsDie, true);
        Enter(SoldierAnimationType.Die);
    }

    public void PlayWin()
    {
        if (AnimationType == SoldierAnimationType.Win) return;
        _winFlag = 1;
        Enter(SoldierAnimationType.Win);
    }

    public void PlayFall()
    {
        if (AnimationType == SoldierAnimationType.Fall) return;
        StopLastAni();
        _fallFlag = 1;
        AnimationType = SoldierAnimationType.Fall;
    }

    public void PlayStruggle()
    {
        if (AnimationType == SoldierAnimationType.Struggle) return;
        StopLastAni();
        // Struggle sets no parameter or flag, so recording the state is all there is to do, and
        // StopLastAni has no case for it.
        AnimationType = SoldierAnimationType.Struggle;
    }

    public void PlayAttackFly()
    {
        if (AnimationType == SoldierAnimationType.AttackFly) return;
        StopLastAni();
        _animator?.SetTrigger(SoldierAniParams.AttackFly0_0);
        AnimationType = SoldierAnimationType.AttackFly;
    }

    public void PlayAttackFly1()
    {
        if (AnimationType == SoldierAnimationType.AttackFly1) return;
        StopLastAni();
        _animator?.SetTrigger(SoldierAniParams.AttackFly1_0);
        AnimationType = SoldierAnimationType.AttackFly1;
    }

    public void PlayAttackState()
    {
        if (AnimationType == SoldierAnimationType.Attack) return;
        // Withdraws a stop request still pending from StopAttack0, which could otherwise end the
        // new attack at once.
        _animator?.ResetTrigger(SoldierAniParams.StopAttack);
        SetBool(SoldierAniParams.IsAttackState, true);
        Enter(SoldierAnimationType.Attack);
    }

    public void PlayAttack()
    {
        IsInAttack = true;
        // Does nothing when already attacking, but the trigger below is still set, so repeated
        // calls each ask for another attack.
        PlayAttackState();
        _animator?.SetTrigger(SoldierAniParams.CanAttack);
    }

    public void PlayAttack(int time)
    {
        _animator?.SetTrigger(SoldierAniParams.CanAttack);
        // A running series keeps its count: with 2 left, a call with 3 only sets the trigger; with
        // 0 left, the count becomes 3. Unlike the overload without a count, this one does not
        // enter the attack state or set IsInAttack.
        if (_attackTime > 0) return;
        _attackTime = time;
        _animator?.SetInteger(SoldierAniParams.AttackTime, time);
    }

    /// `times` is not used: the series length comes from the clip events.
    public void SpecialAttack(int times)
    {
        _ = times;
        PlayAttackState();
        IsInAttack = true;
        _animator?.SetTrigger(SoldierAniParams.CanSpecialAttack);
    }

    /// The state is left as it is.
    public void PlayFallEnd()
    {
        // Clears the fall flag when Fall is current. As AnimationType stays Fall, PlayFall does
        // nothing until another state is entered.
        StopLastAni();
        _animator?.SetTrigger(SoldierAniParams.FallEnd);
    }

    void Enter(SoldierAnimationType state)
    {
        // Must come before the assignment, because StopLastAni picks what to undo from
        // AnimationType.
        StopLastAni();
        AnimationType = state;
    }

    /// <summary>
    /// Without an animator the parameter is skipped, while AnimationType and the flags still
    /// change.
    /// </summary>
    void SetBool(int id, bool value) => _animator?.SetBool(id, value);

    /// Undoes what the current state set.
    public void StopLastAni()
    {
        // AnimationType itself is not changed here; callers set it afterwards. Leaving Attack
        // clears only its bool, not IsInAttack or the series count. Leaving a flight resets its
        // trigger, so one not yet consumed cannot fire later.
        switch (AnimationType)
        {
            case SoldierAnimationType.Idle: SetBool(SoldierAniParams.IsIdle, false); break;
            case SoldierAnimationType.Run: _runFlag = 0; break;
            case SoldierAnimationType.Attack: SetBool(SoldierAniParams.IsAttackState, false); break;
            case SoldierAnimationType.Work: SetBool(SoldierAniParams.IsWork, false); break;
            case SoldierAnimationType.Fall: _fallFlag = 0; break;
            case SoldierAnimationType.Die: SetBool(SoldierAniParams.IsDie, false); break;
            case SoldierAnimationType.Win: _winFlag = 0; break;
            case SoldierAnimationType.AttackFly: _animator?.ResetTrigger(SoldierAniParams.AttackFly0_0); break;
            case SoldierAnimationType.AttackFly1: _animator?.ResetTrigger(SoldierAniParams.AttackFly1_0); break;
        }
    }

    /// The fall flag and "IsIdle" are left as they are.
    public void StopAllAni()
    {
        SetBool(SoldierAniParams.IsAttackState, false);
        SetBool(SoldierAniParams.IsDie, false);
        SetBool(SoldierAniParams.IsWork, false);
        _runFlag = 0;
        _winFlag = 0;
    }

    /// <summary>
    /// Takes back an attack request not yet consumed; StopAttack0 instead asks the state machine to
    /// leave the attack.
    /// </summary>
    public void StopAttack() => _animator?.ResetTrigger(SoldierAniParams.CanAttack);

    public void StopAttack0()
    {
        IsInAttack = false;
        _animator?.SetTrigger(SoldierAniParams.StopAttack);
    }

    /// <summary>
    /// These single stops leave AnimationType alone, so the matching Play method keeps returning
    /// early until another state is entered.
    /// </summary>
    public void StopAttackState() => SetBool(SoldierAniParams.IsAttackState, false);
    public void StopWork() => SetBool(SoldierAniParams.IsWork, false);
    public void StopDeath() => SetBool(SoldierAniParams.IsDie, false);
    public void StopIdle() => SetBool(SoldierAniParams.IsIdle, false);
    public void StopRun() => _runFlag = 0;
    public void StopWin() => _winFlag = 0;
    public void StopFall() => _fallFlag = 0;
    public void StopAttackFly() => _animator?.ResetTrigger(SoldierAniParams.AttackFly0_0);
    public void StopAttackFly1() => _animator?.ResetTrigger(SoldierAniParams.AttackFly1_0);
    public void StopStruggle() { }
    public void MergeEnd() { }

    public void AttackTimeDecrease() => LowerAttackTime();

    public void SpecialAttackDecrease() => LowerAttackTime();

    void LowerAttackTime()
    {
        // There is no floor: a late event can take 0 to -1, and PlayAttack(int) accepts a new
        // series at 0 or below.
        _attackTime--;
        _animator?.SetInteger(SoldierAniParams.AttackTime, _attackTime);
    }
}
