using System.Numerics;

namespace AI;

/// The fighting branch: when nothing below it acts, a soldier at home faces the front and idles.
public sealed class FightingBehavior : BehaviorBase
{
    public FightingBehavior(NodeBase node) : base(node) { }

    public override bool Condition()
    {
        int slot = aiBase.SoldierInfo.Index;
        return (slot != 0 && slot != 4) || !Data.collect;
    }

    public override void ExcuteHavior()
    {
        var unit = aiBase;
        if (Data.IsOutSideAttack > 1 || unit.soldierAnimatorController?.IsInAttack == true) return;
        unit.ChangeForward(-Vector3.UnitZ);
        unit.HoldEffectEnd();
        unit.ChangeAniState(SoldierAnimationType.Idle, 0);
    }
}
