using System.Numerics;
using Korvane;

namespace AI;

/// One soldier's blackboard: what the behaviour tree reads to pick an action and what the board, the
/// battle controller and the behaviours write to steer it. Every entry state starts a fresh one.
public sealed class SoldierAIData
{
    public Vector3 Target { get; set; }

    public List<Vector3> MoveList { get; set; } = new();

    /// The path was replaced: the point being walked when that happened must not be popped at its end.
    public bool IsClearMove;

    public bool IsLeaving;

    public Trigger OtherPosMove = new(false);

    bool _isDispatch;
    bool _collect;

    public bool isDispatch { get => _isDispatch; set => _isDispatch = value; }

    public bool IsBackHome { get; set; }

    public bool Idle { get; set; }

    public bool Attack { get; set; }

    public bool Struggle { get; set; }

    public bool IsWin { get; set; }

    public bool IsRefreshWin { get; set; }

    /// 0 none, 1 knocked out, 2 flung by a lost stage, 3 knocked down by a boss, -1 a cancel asked for.
    public int IsAttackFly { get; set; }

    public int AttackDown { get; set; }

    public bool Fight { get; }

    public bool collect
    {
        get => _collect;
        set
        {
            _collect = value;
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierCollectStatusChange, "");
            if (value) _isDispatch = false;
        }
    }

    public bool IsInvincible;

    public bool IsRefreshAttack;

    public bool ColToFigWait;

    public bool Airborne { get; set; }

    public bool FirstAirborne { get; set; }

    bool _discard;

    public bool discard { get => _discard; set => _discard = value; }

    /// 0 at home, 1 walking back to a stand point, 2 and above out fighting.
    public int IsOutSideAttack;

    public float OutWaitTime = -1;

    /// 0 none, 1 asked for, 2 healing.
    public int WaitHp;

    public bool WaitForAttack;

    public void ClearMoveList()
    {
        MoveList.Clear();
        IsClearMove = true;
    }
}
