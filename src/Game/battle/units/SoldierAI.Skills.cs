/*
 * Counts energy, runs the special that belongs to the soldier's weapon, and works out the power of
 * a blow. DoSpecial empties the energy and sets IsInSkill, which keeps AddEnergy from counting
 * until the special's end method clears it. The axe and the big sword run on a SkillRun, the fire
 * gun on a delay timer and the magic weapon on _starClock. The end methods test sceneObject
 * because the model may be gone by the time they are called.
 */
using Korvane;
using Palisade.Engine;
using Table;

namespace AI;

/// Energy, attack power and the four weapon specials.
public sealed partial class SoldierAI
{
    // The specials run on clocks and actions kept per unit, so steady fire makes none.
    Clock? _starClock, _holdEndClock;
    Action? _starEnd, _fireGunEnd, _holdEffectEnd;
    /// <summary>
    /// SkillRun.Next puts a new object here when the last run's clock still has entries, so the
    /// older run keeps its own clock and data.
    /// </summary>
    SkillRun? _bigger, _cyclone;

    public void AddEnergy()
    {
        if (!IsInSkill) _curEnergy++;
    }

    public bool IsEnergyFull() => _curEnergy >= SoldierAttributeData.SkillTimes;

    public void DoSpecial()
    {
        _curEnergy = 0;
        switch (Weapon)
        {
            case SoldierAnimatorType.Axe:
                IsInSkill = true;
                PlayBigger();
                break;
            case SoldierAnimatorType.FireGun:
                IsInSkill = true;
                FireGun();
                break;
            case SoldierAnimatorType.BigSword:
                IsInSkill = true;
                Cyclone();
                break;
            case SoldierAnimatorType.Magic:
                IsInSkill = true;
                DropStar();
                break;
        }
    }

    /// The axe's rage: 3 s unhurt, faster, its normal blows at the special power.
    public void PlayBigger()
    {
        // The flag also bars a second rage while one runs, so the 3 s are not lengthened.
        if (soldierAiData.IsInvincible) return;
        IsInSkill = true;
        soldierAiData.IsInvincible = true;
        // Needs IsInSkill set first, as BuffStatus gives the axe its scale of 2 only while that
        // flag is on.
        BuffStatus(false);
        var run = SkillRun.Next(ref _bigger, this, static r => r.Owner.BiggerEnd(r.Data!), null);
        // soldierAiData may be replaced within the 3 s, so the run remembers this blackboard and
        // BiggerEnd clears IsInvincible on the one where it was set.
        run.Data = soldierAiData;
        run.Start(3, 1);
    }

    void BiggerEnd(SoldierAIData data)
    {
        IsInSkill = false;
        data.IsInvincible = false;
        if (sceneObject is not null) BuffStatus(false);
    }

    /// The big sword's whirl: a ring blow every 0.3 s for 4 s.
    public void Cyclone()
    {
        soldierAiData.IsInvincible = true;
        Anim?.ResetTrigger("StopSpecial");
        if (_cycloneClock is not null) _cycloneClock.isTerminate = true;
        var run = SkillRun.Next(ref _cyclone, this, static r => r.Owner.CycloneEnd(r.Clock!), static r => r.Owner.CycloneStrike(r.Clock!));
        _cycloneClock = run.Start(4, 0.3f);
    }

    void CycloneEnd(Clock clock)
    {
        // An older run must not clear the field once a newer whirl has put its own clock there.
        if (_cycloneClock == clock) _cycloneClock = null;
        if (sceneObject is null) return;
        IsInSkill = false;
        soldierAiData.IsInvincible = false;
        Anim?.SetTrigger("StopSpecial");
        TimerService.sharedInstance.Decrease(ref _holdEndClock, 1, _holdEffectEnd ??= HoldEffectEnd, 1, null);
    }

    /// <summary>
    /// Position and power are read at each blow, so an attack buff that begins during the whirl
    /// counts from the next blow on. Once the model is gone the strike ends its own clock.
    /// </summary>
    void CycloneStrike(Clock clock)
    {
        if (sceneObject is null || m_Self is null)
        {
            clock.isTerminate = true;
            return;
        }
        CloseAttackService.sharedInstance.CircleAttack(this, 1, m_Self.position, 5, GetPower(true));
    }

    public void FireGun()
    {
        Anim?.SetBool("CanSpecialAttack", true);
        // Clears a StopSpecial left over from an earlier special, which could otherwise cut this
        // one short.
        Anim?.ResetTrigger("StopSpecial");
        TimerTool.Instance?.AddDelayTimer(sceneObject, 4, _fireGunEnd ??= FireGunEnd, false, false);
    }

    void FireGunEnd()
    {
        if (sceneObject is null) return;
        IsInSkill = false;
        Anim?.SetBool("CanSpecialAttack", false);
        Anim?.SetTrigger("StopSpecial");
    }

    public void DropStar()
    {
        Anim?.ResetTrigger("StopSpecial");
        TimerService.sharedInstance.Decrease(ref _starClock, 4, _starEnd ??= StarEnd, 1, null);
    }

    void StarEnd()
    {
        if (sceneObject is null) return;
        Anim?.SetTrigger("StopSpecial");
        IsInSkill = false;
    }

    /// <summary>
    /// The attack buff doubles the table's power, then the stage adds its percentage; no stage data
    /// counts as 0. Power 100 with the buff and SoldierAttack 10 gives 100 × 2 × 1.1 = 220.
    /// </summary>
    public double GetPower(bool isSpecial)
    {
        double power = isSpecial ? SoldierAttributeData.SkillPower : SoldierAttributeData.Power;
        if (BufferService.sharedInstance.GetAttackRate() is not null) power *= 2;
        float stage = StageService.sharedInstance.CurStageData?.SoldierAttack ?? 0;
        return (float)power * (1 + stage * 0.01f);
    }
}
