using System.Numerics;
using Korvane;
using Palisade.Engine;
using Tool;

namespace AI;

public partial class ZombieAI
{
    readonly Action _pushToPool;
    readonly Action _sink;
    readonly Action _sinkStep;
    readonly Action _sunk;
    Clock? _recycleClock;
    Clock? _fallClock;
    Clock? _sinkClock;

    public ZombieAI()
    {
        m_MoveFlag = true;
        CanBeFind = true;
        // The death's actions and clocks come with the record, so a record used again makes none.
        _pushToPool = () => ZombieService.sharedInstance.PushToPool(this);
        _sinkStep = () => { m_Self!.position -= new Vector3(0, 0.02f, 0); };
        _sunk = () =>
        {
            ZombieService.sharedInstance.Recycle(this);
            SceneObjectHelper.SetChildrenActive(sceneObject!, false);
        };
        _sink = () => TimerService.sharedInstance.Decrease(ref _sinkClock, 5f, _sunk, 0.03f, _sinkStep);
        _recycleClock = new Clock(1f, 1f, null, _pushToPool);
        _fallClock = new Clock(2f, 2f, null, _sink);
        _sinkClock = new Clock(5f, 0.03f, _sinkStep, _sunk);
    }

    /// Back to the state of a unit just made, for the registry to hand out again. Only a unit whose body
    /// went back to the pool is renewed: nothing in the field refers to it by then. The cached actions
    /// and clocks stay; they act on whatever the record holds when they run.
    internal virtual void Renew()
    {
        sceneObject = null;
        m_Self = null;
        ConfigId = "";
        m_MaxHealthy = 0;
        m_Healthy = 0;
        m_PreHealthy = 0;
        deltaTime = 0;
        ChangeTimeScale(1f);
        delayDie = false;
        m_Power = 0;
        m_Skin = 0;
        m_MoveFlag = true;
        m_MoveSpeed = 0;
        CanBeFind = true;
        Animation = null;
        ZombieModelData = null!;
        HitPoint = null;
        Shadow = null;
        IsBoss = false;
        ZombieType = 0;
        StartAttackZ = 0;
        AttackSpeed = 0;
        OutTargetSoldierAi = null;
        IsMoveBack = false;
        Forward = Vector3.Zero;
        CheckRayBreakFlag = false;
        WaitFrame = 0;
        StartCheckZ = 0;
        BarrierLayer = 0;
        RotateAngle = 0;
        MoveAniName = nameof(AnimateMode.Run);
        MoveBackAniName = nameof(AnimateMode.Run);
        CanNotAttack = false;
        CheckMoveFlag = true;
        BossWinName = "";
        _curAnimationName = "";
        _arriveAttackPos = false;
        IsAttackZhaLan = false;
        IsCountDie = true;
        CurAnimationInfo = null;
        RotationSpeed = 0;
        _shakeClock = null;
        _shakeCamera = null;
    }

    /// The body goes back to the pool a second from now.
    internal void RecycleLater() => TimerService.sharedInstance.Decrease(ref _recycleClock, 1f, _pushToPool, 1f, null);

    /// The body lies two seconds, sinks for five, then goes to the pool.
    void FallAndSink() => TimerService.sharedInstance.Decrease(ref _fallClock, 2f, _sink, 2f, null);
}
