/*
 * Runs a boss that picks each attack at random from three clips, one of which only winds up a
 * spin. PlayAttackAni starts the clip, and on a later call, once the wind-up has paused, hands
 * over to Spin, which strikes from a timer and finishes in SpinEnd. OutAttackShow plays the
 * entrance, with _outAttackShowStep holding its place between calls.
 */
using Korvane;
using Tool;

namespace AI;

/// The orc king: walks in on its own stride, and after winding up spins, striking everyone around it.
public sealed class OrcBossAi : NormalBossAi
{
    const int SpinStrikes = 5;
    static readonly string[] _aniNames = { "Attack_0", "Attack_1", "Attack_2_0" };
    Action? _spinStrike, _spinEnd;

    public override void InitWithData(Table.ZombieData zombieData)
    {
        base.InitWithData(zombieData);
        MoveAniName = "BossOut_0";
        MoveBackAniName = nameof(AnimateMode.Run);
    }

    public override void PlayAttackAni()
    {
        if (Animation is null) return;
        // IsInAttack refreshes _curAnimationName before each attack step. A paused wind-up no
        // longer counts as attacking, and its zero cooldown lets AttackOrIdle come back here on
        // the next step.
        if (_curAnimationName.Contains("Attack_2_0", StringComparison.Ordinal) && Animation.IsPause())
        {
            Spin();
            return;
        }
        string clip = _aniNames[Global.Random(0, _aniNames.Length)];
        if (!_curAnimationName.Contains("Attack_", StringComparison.Ordinal)) Animation.Stop();
        Animation.PlayAnimation(clip);
        // The spin follows the wind-up as soon as it ends.
        AttackSpeed = clip == "Attack_2_0" ? 0 : ZombieModelData.AttackSpeed;
    }

    void Spin()
    {
        Animation!.ClearMustAnimation();
        Animation.PlayAnimation("Attack_2_1");
        AttackSpeed = ZombieModelData.AttackSpeed;
        // The delegates are kept in fields, so repeated spins allocate no new ones.
        TimerTool.Instance?.AddTimer(0.3f, SpinStrikes, _spinStrike ??= SpinStrike, _spinEnd ??= SpinEnd);
    }

    void SpinStrike() => SelfCircleAttack(GetPower(2));

    void SpinEnd()
    {
        Animation?.ClearMustAnimation();
        // The timer can outlive the boss, so one killed in mid-spin gets no closing clip.
        if (m_Healthy <= 0) return;
        Animation?.PlayAnimation("Attack_2_2");
        AttachAtBoss(AniEffect(EffectName(ZombieModelData.Id, "_attack2_", 2)));
    }

    public override void StartAttack(int attackType)
    {
        if (attackType >= 2)
        {
            if (BossWinName.Length > 0) return;
            AttachAtBoss(AniEffect(EffectName(ZombieModelData.Id, "_attack2_", 0)));
            return;
        }
        base.StartAttack(attackType);
    }

    public override bool OutAttackShow()
    {
        if (ShowHeld(out bool running)) return running;
        switch (_outAttackShowStep)
        {
            case 0:
                // The entrance waits here until the unit is allowed to move.
                if (!m_MoveFlag) return false;
                WalkIn("BossOut_0", 1, -11, 1);
                break;
            case 1:
                ComeOut("BossOut_1", 2);
                break;
            default:
                if (ClipEnded("BossOut_1")) EndShow(3);
                break;
        }
        return true;
    }
}
