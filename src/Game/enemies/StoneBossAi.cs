using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

/// The lava colossus: rises where it stands, and gathers lava to drop a meteor on each soldier fighting
/// it hand to hand, one after another.
public sealed class StoneBossAi : NormalBossAi
{
    const float MeteorGap = 0.3f;
    static readonly string[] AttackNames0 = { "Attack_0", "Attack_1", "Attack_2" };
    static readonly string[] AttackNames1 = { "Attack_0", "Attack_1" };
    bool _isInSkill2;
    Action? _skillEnd;

    public override void PlayAttackAni()
    {
        if (Animation is null) return;
        if (!_curAnimationName.Contains("Attack_", StringComparison.Ordinal)) Animation.Stop();
        var names = _isInSkill2 ? AttackNames1 : AttackNames0;
        Animation.PlayAnimation(names[Global.Random(0, names.Length)]);
        AttackSpeed = ZombieModelData.AttackSpeed;
    }

    public override void StartAttack(int attackType)
    {
        if (attackType == 2) AttachAtBoss(Particle("monster_model_303002_attack2_Specail"), new Vector3(0, -1, 0));
        else AttachAtBoss(AniEffect(EffectName(ZombieModelData.Id, "_attack", attackType)));
    }

    /// The meteors: one per melee soldier outside, 0.3 s apart, at the power of the skill.
    public override void Skill0(int attackType)
    {
        double power = GetPower(2);
        _isInSkill2 = true;
        var timers = TimerTool.Instance;
        int struck = 0;
        foreach (var soldier in SoldierService.sharedInstance.soldierAis)
        {
            if (!FightsHandToHand(soldier)) continue;
            var target = soldier;
            timers?.AddDelayTimer(sceneObject, struck * MeteorGap, () => Meteor(target, power), false, false);
            struck++;
        }
        timers?.AddDelayTimer(sceneObject, Math.Max(struck, 6) * MeteorGap, _skillEnd ??= SkillEnd, false, false);
    }

    void Meteor(SoldierAI soldier, double power)
    {
        // A soldier gone from the field by the time its meteor lands is spared.
        if (soldier.m_Self is null || !SoldierService.sharedInstance.soldierAis.Contains(soldier)) return;
        ShowAt(AniEffect("monster_model_303002_attack2"), soldier.m_Self.position);
        SubtractSoldierHealthy(soldier, power, true);
    }

    void SkillEnd() => _isInSkill2 = false;

    public override bool OutAttackShow()
    {
        if (ShowHeld(out bool running)) return running;
        if (_outAttackShowStep == 0)
        {
            if (!m_MoveFlag) return false;
            _outAttackShowStep = 1;
        }
        return ShowFromBossOut();
    }

    /// The body crumbles into rock, then sinks.
    public override void BossDieShow()
    {
        Animation?.Stop();
        var self = m_Self!;
        ShowAt(Particle("monster_model_303002_Death"), self.position, self.localScale.X);
        Animation?.PlayAnimation(nameof(AnimateMode.Death));
        SinkAfter(3);
    }
}
