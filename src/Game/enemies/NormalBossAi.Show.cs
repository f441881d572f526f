using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

/// The boss's entry show, before which it can be neither hit nor found, and its death show.
public partial class NormalBossAi
{
    protected int _outAttackShowStep;
    protected bool _timeWait;
    Action? _placeAtShowPoint, _sinkStart, _sinkStep, _dieComplete;

    static readonly Vector3 ShowPoint = new(0, 0, -11);

    /// The entry show is over (or the boss has none): it fights and can be hurt.
    public bool IsShowOver => (!GameRun.Current.IsLevel() && NotOutShow(ZombieModelData.Id)) || _outAttackShowStep >= ShowLength;

    public override void Move()
    {
        if (!OutAttackShow()) base.Move();
    }

    public override void SubtractHealthy(double power)
    {
        if (!OutAttackShow()) base.SubtractHealthy(power);
    }

    public override void Die()
    {
        var position = m_Self!.position;
        base.Die();
        if (LocalStoreService.sharedInstance.GuideData.isOpenEnergyFunc) CurrencyDataService.sharedInstance.AutoAddEnergy(25);
        if (GameRun.Current.IsLevel())
        {
            var hud = UI.UIMainPanelController.Instance;
            hud?.StopBossTime();
            LevelService.sharedInstance.LevelComplete(position);
            hud?.LevelStartShow();
        }
        AchievementDataService.sharedInstance.AddKillBoss(1);
        BossDieShow();
    }

    /// True while the show runs: the boss neither walks by the zombie rules nor takes damage.
    public virtual bool OutAttackShow()
    {
        if (ShowHeld(out bool running)) return running;
        if (_outAttackShowStep == 0)
        {
            if (!m_MoveFlag) return false;
            if (!RisesInPlace(ZombieModelData.Id))
            {
                Animation?.PlayAnimation(nameof(AnimateMode.Run));
                MovePosition(m_Self!.forward * (m_MoveSpeed * ZombieService.FrameTime));
                if (m_Self.position.Z < ShowPoint.Z) return true;
            }
            _outAttackShowStep = 1;
        }
        return ShowFromBossOut();
    }

    /// The show's common gates: no show for some stage bosses, and a hold while a timer or the boss warning runs.
    protected bool ShowHeld(out bool running, bool timeWaitHolds = true)
    {
        running = false;
        if (!GameRun.Current.IsLevel() && NotOutShow(ZombieModelData.Id)) return true;
        if ((timeWaitHolds && _timeWait) || UI.UIMainPanelController.Instance?.IsInBossWarn == true)
        {
            running = true;
            return true;
        }
        if (_outAttackShowStep >= ShowLength) return true;
        return false;
    }

    /// The last step of a kind's show; at or past it the show is over.
    protected virtual int ShowLength => 3;

    /// Steps 1 and 2: the boss comes out at the show point, and once its clip has ended it fights.
    protected bool ShowFromBossOut()
    {
        if (_outAttackShowStep == 1)
        {
            Animation?.Stop();
            Animation?.PlayAnimation(nameof(AnimateMode.BossOut));
            if (Animation is not null) DelayHelper.DelayToDo(Animation, DELAY.NextFrame, _placeAtShowPoint ??= PlaceAtShowPoint);
            else PlaceAtShowPoint();
            _outAttackShowStep = 2;
            return true;
        }
        if (_outAttackShowStep == 2 && ClipEnded(nameof(AnimateMode.BossOut))) EndShow(3);
        return true;
    }

    /// A walk onto the field on the show's own clip, straight ahead, until the boss is far enough in.
    protected void WalkIn(string clip, float pace, float untilZ, int next)
    {
        var self = m_Self!;
        Animation?.PlayAnimation(clip);
        self.position += self.forward * (pace * m_MoveSpeed * ZombieService.FrameTime);
        if (self.position.Z >= untilZ) _outAttackShowStep = next;
    }

    protected void ComeOut(string clip, int next)
    {
        Animation?.Stop();
        Animation?.PlayAnimation(clip);
        _outAttackShowStep = next;
    }

    void PlaceAtShowPoint() => m_Self!.position = ShowPoint;

    /// The show is over: the level's boss clock starts and soldiers may aim at the boss.
    protected void EndShow(int step)
    {
        LevelService.sharedInstance.FailTimeUpdate();
        _outAttackShowStep = step;
        CanBeFind = true;
    }

    /// The show's clip has played to its end. A clip asked for before the model's clips were ready is
    /// asked for again, or the show would wait for ever.
    protected bool ClipEnded(string clip)
    {
        if (Animation is null) return true;
        if (Animation.GetCurrentAnimationInfo()?.animationName != clip)
        {
            Animation.PlayAnimation(clip);
            return false;
        }
        return Animation.IsPause();
    }

    public static bool NotOutShow(string modelId) => modelId is "monster_model_302000" or "monster_model_302002";

    static bool RisesInPlace(string modelId) =>
        modelId is "monster_model_300001" or "monster_model_301001" or "monster_model_303001" or "monster_model_303002";

    /// The boss falls, then sinks into the ground and goes back to the pool.
    public virtual void BossDieShow()
    {
        Animation?.PlayAnimation(nameof(AnimateMode.Death));
        if (GameController.Instance?.IsGold == true) GoldService.sharedInstance.LevelGoldBossOut(m_Self!.position + new Vector3(0, 3, 0));
        SinkAfter(3);
    }

    protected void SinkAfter(float seconds) =>
        TimerService.sharedInstance.Decrease(seconds, _sinkStart ??= SinkStart, seconds, null);

    void SinkStart() => TimerService.sharedInstance.Decrease(5, _dieComplete ??= BossDieShowComplete, 0.03f, _sinkStep ??= SinkStep);

    void SinkStep() => m_Self!.position -= new Vector3(0, 0.02f, 0);

    public void BossDieShowComplete()
    {
        ZombieService.sharedInstance.Recycle(this);
        SceneObjectHelper.SetChildrenActive(sceneObject!, false);
    }
}
