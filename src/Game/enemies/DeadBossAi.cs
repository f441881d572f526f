using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

/// The lich: summoned through a circle of light, curses the soldiers fighting it hand to hand, wears an
/// aura that burns everyone near it, and flees as a soul when it dies.
public sealed class DeadBossAi : NormalBossAi
{
    const string Curse = "monster_model_300002_attack1";
    const int AuraStrikes = 8;
    static readonly string[] AttackNames0 = { "Attack_0", "Attack_1", "Attack_2" };
    static readonly string[] AttackNames1 = { "Attack_0", "Attack_1" };
    bool _isInSkill2;
    GameObject? _effect;
    double _auraPower;
    float _fleeFrom;
    Action? _circleDone, _auraStrike, _auraEnd, _soulOut, _flee, _fleeStep;

    protected override int ShowLength => 4;

    public GameObject? Aura => _effect;

    public override void Move()
    {
        base.Move();
        if (_effect is not null && m_Self is not null) _effect.transform.position = m_Self.position;
    }

    public override void Die()
    {
        if (_effect is not null) ObjectPoolTool.Instance.Push(_effect, Define.Effect);
        _effect = null;
        base.Die();
    }

    public override void PlayAttackAni()
    {
        if (Animation is null) return;
        var names = _isInSkill2 ? AttackNames1 : AttackNames0;
        Animation.PlayAnimation(names[Global.Random(0, names.Length)]);
        AttackSpeed = ZombieModelData.AttackSpeed;
    }

    public override void StartAttack(int attackType)
    {
        if (attackType == 0) AttachAtBoss(AniEffect(EffectName(ZombieModelData.Id, "_attack", 0)));
        else if (attackType == 1) AttachAtBoss(Particle("monster_model_300002_attack1_Special"));
    }

    // Its blows land whether or not a soldier stands in front of it.
    public override void NormalAttack(int attackType) => AttackByType(attackType);

    /// The curse: a bolt on every melee soldier outside; bolts nobody stands under fall around the lich.
    public override void Attack1(int attackType)
    {
        double power = GetPower(1);
        int struck = 0;
        foreach (var soldier in SoldierService.sharedInstance.soldierAis)
        {
            if (!FightsHandToHand(soldier) || soldier.m_Self is null) continue;
            ShowAt(Particle(Curse), soldier.m_Self.position);
            SubtractSoldierHealthy(soldier, power, true);
            struck++;
        }
        var at = m_Self!.position;
        for (int i = struck; i < 4; i++)
        {
            float x = ZombieService.Draw(0, 100) < 50 ? -2 : 2;
            float z = ZombieService.Draw(0, 100) < 50 ? -2 : 2;
            ShowAt(AniEffect(Curse), at + new Vector3(x, 0, z));
        }
    }

    /// The aura: a ring that follows the lich and burns everyone within 4 of it, every half second, 8 times.
    public override void Skill0(int attackType)
    {
        _auraPower = GetPower(2);
        var self = m_Self!;
        _effect = ShowAt(AniEffect("monster_model_300002_attack2"), self.position, self.localScale.X);
        _isInSkill2 = true;
        TimerTool.Instance?.AddTimer(sceneObject, 0.5f, AuraStrikes, _auraStrike ??= AuraStrike, false, _auraEnd ??= AuraEnd, 0, true);
    }

    void AuraStrike() => SelfCircleAttack(_auraPower);

    void AuraEnd()
    {
        _effect = null;
        _isInSkill2 = false;
    }

    public override bool OutAttackShow()
    {
        if (ShowHeld(out bool running)) return running;
        var self = m_Self!;
        switch (_outAttackShowStep)
        {
            case 0:
                if (!m_MoveFlag) return false;
                _timeWait = true;
                ShowAt(Particle("monster_model_300002_in"), new Vector3(0, 0, -12));
                TimerTool.Instance?.AddDelayTimer(sceneObject, 1, _circleDone ??= CircleDone, true, true);
                break;
            case 1:
                WalkIn("BossOut_0", 2, -9, 2);
                break;
            case 2:
                ComeOut("BossOut_1", 3);
                break;
            default:
                var p = self.position;
                self.position = Vector3.Lerp(p, new Vector3(p.X, 0, p.Z), ZombieService.FrameTime);
                if (ClipEnded("BossOut_1"))
                {
                    // It lands as it starts to fight, so it never hovers over the road.
                    self.position = new Vector3(self.position.X, 0, self.position.Z);
                    EndShow(4);
                }
                break;
        }
        return true;
    }

    void CircleDone()
    {
        _timeWait = false;
        m_Self!.position = new Vector3(0, 2, -15);
        _outAttackShowStep = 1;
    }

    /// It turns to the fence, falls, and its soul flees back up the road.
    public override void BossDieShow()
    {
        var self = m_Self!;
        self.rotation = Quaternion.Identity;
        Animation?.Stop();
        Animation?.PlayAnimation("Death_0");
        if (GameController.Instance?.IsGold == true) GoldService.sharedInstance.LevelGoldBossOut(self.position + new Vector3(0, 3, 0));
        TimerService.sharedInstance.Decrease(0.3f, _soulOut ??= SoulOut, 0.3f, null);
        TimerService.sharedInstance.Decrease(2, _flee ??= Flee, 2, null);
    }

    void SoulOut() => ShowAt(Particle("monster_model_300002_out"), m_Self!.position + new Vector3(0, 0, -8));

    void Flee()
    {
        Animation?.PlayAnimation("Death_1");
        _fleeFrom = m_Self!.position.Z;
        TimerTool.Instance?.AddTimer(sceneObject, 0.02f, -1, _fleeStep ??= FleeStep, false);
    }

    void FleeStep()
    {
        var self = m_Self!;
        self.position -= self.forward * (m_MoveSpeed * ZombieService.FrameTime);
        if (MathF.Abs(self.position.Z - _fleeFrom) < 6.5f) return;
        TimerTool.Instance?.Remove(sceneObject);
        BossDieShowComplete();
    }
}
