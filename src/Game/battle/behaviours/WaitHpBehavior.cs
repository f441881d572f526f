using System.Numerics;

namespace AI;

/// A close fighter stands facing the front and heals back to full before it fights again.
public sealed class WaitHpBehavior : BehaviorBase
{
    bool _isInWaitHp;

    public override bool Condition()
    {
        var data = Data;
        if (data.WaitHp == 2) return true;
        if (data.WaitHp == 1)
        {
            data.WaitHp = 2;
            return true;
        }
        _isInWaitHp = false;
        return false;
    }

    /// Acts without asking the condition again.
    public override void Execute()
    {
        if (_isInWaitHp) return;
        _isInWaitHp = true;
        var unit = aiBase;
        unit.ChangeAniState(SoldierAnimationType.Idle, 0);
        unit.ChangeForward(-Vector3.UnitZ);
        unit.WaitForHp();
    }
}
