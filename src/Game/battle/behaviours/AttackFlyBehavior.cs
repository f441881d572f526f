using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace AI;

/// A soldier knocked out, flung by a lost stage or knocked down by a boss: it slides back, then returns to
/// its slot or walks home.
public sealed class AttackFlyBehavior : BehaviorBase
{
    bool _isFirst;
    bool _isInBack;
    float _startTime;
    float _speed;
    int _endTimes;
    // One clock per countdown, run again on the next fling instead of made anew.
    Clock? _downClock;
    Clock? _backClock;
    Clock? _landClock;
    // The blackboard the running countdowns were started for.
    SoldierAIData? _downData;
    SoldierAIData? _backData;
    GameObject? _effectUp;
    GameObject? _effectDown;
    readonly Action _onFlyStart;
    readonly Action _onFlyEnd;
    readonly Action _onFlyEnd1;
    readonly Action _downEnd;
    readonly Action _vanish;
    readonly Action _land;

    public AttackFlyBehavior()
    {
        _onFlyStart = () =>
        {
            _startTime = Time.TimeSinceStart;
            _isInBack = true;
        };
        _onFlyEnd = () =>
        {
            MoveBack();
            _isInBack = false;
        };
        _onFlyEnd1 = MoveBack;
        _downEnd = DownEnd;
        _vanish = Vanish;
        _land = Land;
    }

    public override bool Condition()
    {
        Refresh();
        if (Data.IsAttackFly > 0) return true;
        _endTimes = 0;
        return false;
    }

    public override void ExcuteHavior()
    {
        var data = Data;
        if (data.IsAttackFly is 1 or 2) BossAttackFly();
        else if (data.IsAttackFly == 3) Down();
        if (!_isInBack) return;
        var self = aiBase.m_Self;
        if (self is null) return;
        float t = Time.TimeSinceStart - _startTime;
        if (t >= 20)
        {
            data.IsAttackFly = 0;
            return;
        }
        Slide(self, t, _speed, correctHeight: true);
    }

    /// The player picked the soldier up: undo the fling at once and ask for healing.
    public bool Refresh()
    {
        var data = Data;
        if (data.IsAttackFly != -1) return false;
        EndClock();
        _endTimes = 0;
        _isFirst = false;
        _isInBack = false;
        var unit = aiBase;
        unit.ZombieAi = null;
        data.WaitHp = 1;
        data.IsAttackFly = 0;
        var animator = unit.soldierAnimatorController;
        animator?.PlayIdle();
        RecycleEffects();
        if (animator is not null)
        {
            animator.AttackFlyStartEvent = null;
            animator.AttackFlyEndEvent = null;
            animator.AttackFlyEndEvent1 = null;
        }
        return true;
    }

    public void BossAttackFly()
    {
        if (_isFirst) return;
        _isFirst = true;
        var unit = aiBase;
        var data = Data;
        unit.ChangeAniState(SoldierAnimationType.AttackFly, 0);
        unit.ZombieAi = null;
        var animator = unit.soldierAnimatorController;
        if (animator is not null) animator.IsInAttack = false;
        data.WaitHp = 1;
        data.OtherPosMove.Set();
        data.IsOutSideAttack = 0;
        if (animator is not null)
        {
            animator.AttackFlyStartEvent = _onFlyStart;
            animator.AttackFlyEndEvent = _onFlyEnd;
            animator.AttackFlyEndEvent1 = _onFlyEnd1;
        }
        _speed = 0.175f;
    }

    public void Down()
    {
        if (_isFirst) return;
        _isFirst = true;
        var unit = aiBase;
        var data = Data;
        unit.ChangeAniState(SoldierAnimationType.AttackFly1, 0);
        if (unit.soldierAnimatorController is not null) unit.soldierAnimatorController.IsInAttack = false;
        data.OtherPosMove.Set();
        EndClock();
        _downData = data;
        TimerService.sharedInstance.Decrease(ref _downClock, 1.5f / unit.timeScale, _downEnd, 1, null);
        _startTime = Time.TimeSinceStart;
        _isInBack = true;
        _speed = 0.08f;
    }

    /// The end of a fling: back home through the gate, or up and down the light onto the slot.
    public void MoveBack()
    {
        var unit = aiBase;
        var data = Data;
        unit.RemoveBossPoint();
        if (data.IsAttackFly == 2)
        {
            _endTimes++;
            if (_endTimes == 1 && unit.soldierAnimatorController?.AnimationType == SoldierAnimationType.AttackFly) return;
            _endTimes = 0;
            _isFirst = false;
            data.IsAttackFly = 0;
            if (!data.discard)
            {
                data.ClearMoveList();
                MovePathController.Instance?.AddBackPath(unit);
            }
            return;
        }
        if (data.IsAttackFly != 1 || data.discard) return;
        data.ClearMoveList();
        var self = unit.m_Self;
        // The last knock-out's pair goes back first: nothing else returns it, and each fling would leave
        // another copy under the soldier.
        RecycleEffects();
        _effectUp = SoldierAI.TryPooled("soldier_Transmit_Up", AssetsBundles.Unit);
        if (_effectUp is not null && self is not null)
        {
            _effectUp.transform.SetParent(self, false);
            _effectUp.transform.localPosition = new Vector3(0, 0, -1);
            _effectUp.transform.localRotation = Quaternion.Identity;
            _effectUp.SetActive(true);
        }
        var slot = unit.SlotPosition();
        _effectDown = SoldierAI.TryPooled("soldier_Transmit_Dowm1", AssetsBundles.Unit);
        if (_effectDown is not null)
        {
            _effectDown.transform.position = slot;
            _effectDown.SetActive(true);
        }
        EndClock();
        _backData = data;
        TimerService.sharedInstance.Decrease(ref _backClock, 0.6f, _vanish, 1, null);
    }

    void DownEnd()
    {
        _isFirst = false;
        _isInBack = false;
        _downData!.IsAttackFly = 0;
    }

    // Gone from the field for a moment, then dropped onto the slot.
    void Vanish()
    {
        var unit = aiBase;
        if (unit.m_Self is null || unit.sceneObject is null) return;
        unit.m_Self.position = new Vector3(100, 100, 100);
        unit.ChangeAniState(SoldierAnimationType.Idle, 0);
        TimerService.sharedInstance.Decrease(ref _landClock, 0.2f, _land, 1, null);
    }

    void Land()
    {
        var unit = aiBase;
        if (unit.m_Self is null) return;
        _isFirst = false;
        SoldierMaskController.DeleteSoldierMask(unit.SoldierInfo.Identify, unit.SoldierInfo.SoldierId);
        var data = _backData!;
        data.Airborne = true;
        var home = unit.SlotPosition();
        unit.m_Self.position = home + new Vector3(0, 1, 0);
        data.Target = home;
        data.IsAttackFly = 0;
    }

    void RecycleEffects()
    {
        ParticleService.sharedInstance.RecycleParticleEffect(_effectUp);
        ParticleService.sharedInstance.RecycleParticleEffect(_effectDown);
        _effectUp = null;
        _effectDown = null;
    }

    internal override void EndClocks() => EndClock();

    // At most the last one started still runs; ending one that ran out is harmless, a rerun clears it.
    void EndClock()
    {
        if (_downClock is not null) _downClock.isTerminate = true;
        if (_backClock is not null) _backClock.isTerminate = true;
        if (_landClock is not null) _landClock.isTerminate = true;
    }

    /// One slide step backward, never past the base's back edge.
    internal static void Slide(Transform self, float t, float speed, bool correctHeight)
    {
        if (t >= 0.4f) speed = 0;
        if (speed < 0) speed = 0;
        var step = -self.forward * speed;
        if (step.Z > 0 && self.position.Z > 7) return;
        var p = self.position + step;
        if (correctHeight && p.Y < 0) p.Y = 0;
        self.position = p;
    }
}
