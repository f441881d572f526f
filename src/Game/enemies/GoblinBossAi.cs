/*
 * Drives one boss through its entry, its attacks and its summon, as overrides on NormalBossAi. The
 * entry is a step machine in OutAttackShow: odd steps fly, even steps after 0 wait for a landing
 * clip, and JumpToward and the landing branch advance the step. StartAttack brings out and throws
 * the blade, which timers then move and recycle, while Skill0 leaves the summoning to timers. Two
 * fields tie this to PlayAttackAni by narrowing its choice of clip: _effect, set from the blade's
 * appearance until its flight ends, and _isInSkill2.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

/// The goblin assassin: comes in with three long jumps, throws a spinning twin blade and calls minions up
/// out of the ground behind it.
public sealed class GoblinBossAi : NormalBossAi
{
    const string Blade = "monster_model_301002_attack1";
    const string Crack = "monster_model_301002_attack2";
    const float JumpStep = 0.45f;
    static readonly string[] AttackNames0 = { "Attack_0", "Attack_1", "Attack_2" };
    static readonly string[] AttackNames1 = { "Attack_0", "Attack_1" };
    static readonly string[] AttackNames2 = { "Attack_0", "Attack_2" };
    static readonly Quaternion SummonTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -45 * MathUtil.Deg2Rad);

    /// <summary>
    /// Landing points in flight order. The index is step / 2, so steps 1, 3 and 5 fly to entries 0,
    /// 1 and 2; another point would also shift the literal steps 5, 6 and 7.
    /// </summary>
    readonly Vector3[] _showPos = { new(-5, 0, -25), new(5, 0, -15), new(0, 0, -8) };
    bool _isInSkill2;
    Vector3 _jumpDir;
    GameObject? _effect, _bladeCopy;
    Vector3 _minionOffset, _crackOffset;
    Action? _summonOne, _skillEnd, _bladeFly, _bladeEnd;

    protected override int ShowLength => 7;

    public override void PlayAttackAni()
    {
        if (Animation is null) return;
        if (!_curAnimationName.Contains("Attack_", StringComparison.Ordinal)) Animation.Stop();
        bool blade = _effect is not null;
        // Attack_1 is not drawn while a blade is out, nor Attack_2 during the summon, so with both
        // only Attack_0 is left.
        string clip = (_isInSkill2, blade) switch
        {
            (true, true) => "Attack_0",
            (true, false) => AttackNames1[Global.Random(0, AttackNames1.Length)],
            (false, true) => AttackNames2[Global.Random(0, AttackNames2.Length)],
            _ => AttackNames0[Global.Random(0, AttackNames0.Length)],
        };
        Animation.PlayAnimation(clip);
        AttackSpeed = ZombieModelData.AttackSpeed;
    }

    public override void StartAttack(int attackType)
    {
        switch (attackType)
        {
            case 0:
                AttachAtBoss(AniEffect(EffectName(ZombieModelData.Id, "_attack", 0)));
                break;
            case 1:
                AttachAtBoss(AniEffect("monster_model_301002_attack1_Specail"));
                BladeOut();
                break;
            case 3:
                BladeThrow();
                break;
        }
    }

    // The blade spins up above the goblin's head, held flat across its facing.
    void BladeOut()
    {
        // A blade that is still out is reused and put back over the head, so a repeat call makes
        // no second one.
        _effect ??= Particle(Blade);
        if (_effect is null || m_Self is null) return;
        var t = _effect.transform;
        t.position = m_Self.position + new Vector3(0, 2, 0);
        // The roll stands on the right of the product, so it turns the blade about its own Z axis
        // before the goblin's facing is applied.
        t.rotation = m_Self.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90 * MathUtil.Deg2Rad);
        _effect.SetActive(true);
    }

    // The second blade rides under the first, and both fly off ahead for three seconds.
    void BladeThrow()
    {
        if (_effect is null) return;
        _bladeCopy = Particle(Blade);
        if (_bladeCopy is not null)
        {
            var t = _bladeCopy.transform;
            t.SetParent(_effect.transform, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            _bladeCopy.SetActive(true);
        }
        // BladeFly moves only the parent, which carries the copy along. At one call per 0.03 s,
        // three seconds give about 100 steps of 0.5, some 50 units.
        TimerService.sharedInstance.Decrease(3, _bladeEnd ??= BladeEnd, 0.03f, _bladeFly ??= BladeFly);
    }

    void BladeFly()
    {
        if (_effect is not null) _effect.transform.position += _effect.transform.forward * 0.5f;
    }

    void BladeEnd()
    {
        ParticleService.sharedInstance.RecycleParticleEffect(_bladeCopy);
        ParticleService.sharedInstance.RecycleParticleEffect(_effect);
        // Clearing both fields lets PlayAttackAni draw Attack_1 again and makes the next BladeOut
        // fetch a new particle.
        _bladeCopy = null;
        _effect = null;
    }

    // Its blows land whether or not a soldier stands in front of it.
    public override void NormalAttack(int attackType) => AttackByType(attackType);

    /// The summon: five minions, a tenth of a second apart, in a half ring behind the goblin.
    public override void Skill0(int attackType)
    {
        _isInSkill2 = true;
        // The offsets lie on world axes, so the ring does not turn with the goblin. Minions start
        // 3.5 below its position, cracks level with it.
        _minionOffset = new Vector3(-5, -3.5f, 0);
        _crackOffset = new Vector3(-5, 0, 0);
        var timers = TimerTool.Instance;
        if (timers is null) return;
        timers.AddTimer(sceneObject, 0.1f, 5, _summonOne ??= SummonOne, false, true);
        timers.AddDelayTimer(sceneObject, 10, _skillEnd ??= SkillEnd, false, false);
    }

    void SummonOne()
    {
        var at = m_Self!.position;
        // Minions stay four levels behind the player's unlocked level, but at least at 1: 12 gives
        // 8, and 3 gives 1.
        int level = Math.Max(LocalStoreService.sharedInstance.PlayerData.UnlockLevel - 4, 1);
        var minion = ZombieService.sharedInstance.GenerateLvMonT(level, 1);
        if (minion?.m_Self is not null) minion.m_Self.position = at + _minionOffset;
        ShowAt(Particle(Crack), at + _crackOffset);
        // Each call turns both offsets by 45 degrees, taking X and Z from (-5, 0) through (-3.5,
        // -3.5), (0, -5) and (3.5, -3.5) to (5, 0). It also runs when no minion came, so that
        // place in the ring stays empty.
        _minionOffset = Vector3.Transform(_minionOffset, SummonTurn);
        _crackOffset = Vector3.Transform(_crackOffset, SummonTurn);
    }

    void SkillEnd() => _isInSkill2 = false;

    public override bool OutAttackShow()
    {
        if (ShowHeld(out bool running, timeWaitHolds: false)) return running;
        var self = m_Self!;
        int step = _outAttackShowStep;
        if (step == 0)
        {
            // A failed start leaves the step at 0, so the next call tries again.
            if (Animation is null || !Animation.StartAfterImage()) return true;
            Animation.playSpeedValue = 1.5f;
            JumpToward(0);
        }
        else if (step % 2 == 1)
        {
            Animation?.PlayAnimation("BossOut_1");
            self.position += _jumpDir * JumpStep;
            // Closer than one stride counts as landed. The position is not snapped to the point,
            // so JumpToward aims the next leap from where this one really stopped.
            if (Vector3.Distance(self.position, _showPos[step / 2]) < JumpStep)
            {
                Animation?.Stop();
                Animation?.PlayAnimation("BossOut_2");
                if (step == 5) Animation?.EndAfterImage();
                _outAttackShowStep++;
            }
        }
        else if (ClipEnded("BossOut_2"))
        {
            if (step == 6)
            {
                if (Animation is not null) Animation.playSpeedValue = 1;
                EndShow(7);
            }
            else JumpToward(step / 2);
        }
        return true;
    }

    void JumpToward(int point)
    {
        var self = m_Self!;
        Animation?.PlayAnimation("BossOut_0");
        var way = _showPos[point] - self.position;
        // Normalizing a zero vector would give NaN, so a goblin already on the point leaps along
        // its own facing.
        _jumpDir = way.LengthSquared() > 0 ? Vector3.Normalize(way) : self.forward;
        var flat = new Vector3(_jumpDir.X, 0, _jumpDir.Z);
        // Only the heading follows the leap, without pitch; a nearly vertical leap has no usable
        // heading and leaves the rotation alone.
        if (flat.LengthSquared() > 1e-8f) self.rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        _outAttackShowStep++;
    }
}
