/*
 * Runs a boss's blows and its win over the player, both driven by events in its animation clips.
 * PlayAttackAni starts a clip, and PlayEvent carries the clip's blow through NormalAttack and
 * AttackByType to ChooseAttackType, where the model row decides who is hit. WinAni queues the
 * winning clips, and the first event in the last of them makes PlayEvent call Victory. From there
 * two one-second timers lead through DefeatLook to Retreat, which reports the lost level.
 */
using System.Numerics;
using Korvane;
using Tool;

namespace AI;

/// The boss of the main battle: attacks drawn from its clips and shaped by its model row, spots around it
/// for the melee soldiers, and a victory show when its time runs out in a level.
public partial class NormalBossAi : ZombieAI
{
    static readonly string[] AttackClips = { nameof(AnimateMode.Attack_0), nameof(AnimateMode.Attack_1), nameof(AnimateMode.Attack_2) };

    readonly List<(string identify, bool used, Vector3 offset)> _usedPoint = new();
    Action? _defeatLook, _retreat;

    public NormalBossAi() => IsBoss = true;

    public string BossName = "";

    public override void PlayAttackAni()
    {
        if (Animation is null) return;
        string clip = AttackClips[Global.Random(0, AttackClips.Length)];
        // An attack clip already current is not stopped; any other clip is cut short so the attack
        // can start.
        if (!_curAnimationName.Contains("Attack_", StringComparison.Ordinal)) Animation.Stop();
        Animation.PlayAnimation(clip);
        AttackSpeed = ZombieModelData.AttackSpeed;
    }

    public override void PlayEvent(int attackType)
    {
        // Only the last queued clip matches, so events in earlier ones do not end the fight. The
        // name is cleared at once, or a second event in that clip would run Victory again.
        if (BossWinName.Length > 0 && BossWinName == _curAnimationName)
        {
            BossWinName = "";
            Animation?.ClearMustAnimation();
            Victory();
        }
        // The fence always takes the full blow, whatever form the attack has.
        if (IsAttackZhaLan)
        {
            // The mark is spent by this blow, so the next event leaves the fence alone unless it
            // is set again.
            IsAttackZhaLan = false;
            BattleService.sharedInstance.ChangeZhaLanColor();
            StageService.sharedInstance.DelZhaLanHp(m_Power);
        }
        NormalAttack(attackType);
    }

    public virtual void NormalAttack(int attackType)
    {
        // This guard comes before the form is known, so even a circle around the boss does not
        // land without a target that is outside.
        if (OutTargetSoldierAi is not { } target || target.soldierAiData.IsOutSideAttack == 0) return;
        AttackByType(attackType);
    }

    /// The blow of an event's attack type: the two attacks or the skill.
    protected void AttackByType(int attackType)
    {
        switch (attackType)
        {
            case 0: Attack0(attackType); break;
            case 1: Attack1(attackType); break;
            case 2: Skill0(attackType); break;
        }
    }

    /// The time ran out: the boss plays its win and knocks the soldiers down.
    public virtual void WinAni()
    {
        switch (ZombieModelData.Id)
        {
            case "monster_model_300001" or "monster_model_300002" or "monster_model_301001": Queue("Attack_1"); break;
            case "monster_model_303001": Queue("Attack_2"); break;
            case "monster_model_302000": Queue("BossOut"); break;
            case "monster_model_301002": Queue("BossOut_0", "BossOut_1_0", "BossDown"); break;
            case "monster_model_302002": Queue("Attack_2_0", "Attack_2_2"); break;
            default:
                // A model without its own win: its second attack if a blow lands in it, else the win at once.
                if (HasBlow("Attack_1")) Queue("Attack_1");
                else Victory();
                break;
        }
        CanNotAttack = true;
    }

    public virtual void Attack0(int attackType) => ChooseAttackType(attackType);

    public virtual void Attack1(int attackType) => ChooseAttackType(attackType);

    public virtual void Skill0(int attackType) => ChooseAttackType(attackType);

    public virtual void SingleAttack(double power)
    {
        if (OutTargetSoldierAi is not { } target) return;
        SubtractSoldierHealthy(target, power, true);
        // A dead target is let go so that later blows do not hit it again; a survivor is turned on
        // the boss.
        if (target.m_Healthy <= 0) OutTargetSoldierAi = null;
        else target.SetZombieTarget(this);
    }

    public virtual void SelfCircleAttack(double power)
    {
        if (m_Self is null) return;
        foreach (var soldier in SoldierService.sharedInstance.GetRange(m_Self.position, 4)) SubtractSoldierHealthy(soldier, power, true);
    }

    /// <summary>
    /// The circle is centred on the target, so the target is hit as part of the range and not
    /// separately.
    /// </summary>
    public virtual void TargetCircleAttack(double power)
    {
        if (OutTargetSoldierAi?.m_Self is not { } target) return;
        foreach (var soldier in SoldierService.sharedInstance.GetRange(target.position, 3)) SubtractSoldierHealthy(soldier, power, true);
    }

    /// <summary>
    /// The event's type indexes two lists of the model row. With forms "0", "2", "1", type 1 picks
    /// "2", a circle around the target, at m_Power times the second percent. An index outside the
    /// forms, or an unknown form, does nothing.
    /// </summary>
    public void ChooseAttackType(int attackType)
    {
        var forms = ZombieModelData.AttackType;
        if (attackType < 0 || attackType >= forms.Count) return;
        double power = GetPower(attackType);
        switch (forms[attackType])
        {
            case "0": SingleAttack(power); break;
            case "1": SelfCircleAttack(power); break;
            case "2": TargetCircleAttack(power); break;
        }
    }

    /// <summary>
    /// The percent is a plain multiplier: 1.5 gives one and a half times m_Power, not 1.5
    /// hundredths. A missing entry gives 0, and the blow still goes ahead with no power.
    /// </summary>
    public double GetPower(int attackType)
    {
        var percent = ZombieModelData.AttackPercent;
        return attackType >= 0 && attackType < percent.Count ? m_Power * percent[attackType] : 0;
    }

    /// <summary>
    /// Needs at least one clip, since the last one's name becomes the cue PlayEvent waits for.
    /// </summary>
    void Queue(params string[] clips)
    {
        foreach (var clip in clips) Animation?.PlayAnimationMust(clip);
        BossWinName = clips[^1];
    }

    /// <summary>
    /// Tells whether a clip carries a PlayEvent event. Queuing one without it would leave Victory
    /// uncalled, so WinAni checks first.
    /// </summary>
    bool HasBlow(string clip)
    {
        if (Animation?.aniInfo is not { } clips) return false;
        int at = Animation.FindAnimationInfo(clip);
        if (at < 0 || at >= clips.Count) return false;
        foreach (var e in clips[at].eventList)
            if (e.function == "PlayEvent") return true;
        return false;
    }

    void Victory()
    {
        SoldierController.sharedInstance?.BossFailFly();
        CheckMoveFlag = false;
        // One second here and one in DefeatLook put the retreat about two seconds after the
        // soldiers are thrown.
        TimerService.sharedInstance.Decrease(1f, _defeatLook ??= DefeatLook, 1f, null);
    }

    void DefeatLook()
    {
        WeatherCon.Instance?.Die();
        TimerService.sharedInstance.Decrease(1f, _retreat ??= Retreat, 1f, null);
    }

    void Retreat()
    {
        // Restores the flag Victory cleared for the length of the show.
        CheckMoveFlag = true;
        MoveBack();
        LevelService.sharedInstance.LevelFailShow();
    }
}
