namespace AI;

/// Holds the soldier idle while its Idle flag is set.
public sealed class IdleBehavior : BehaviorBase
{
    public IdleBehavior() { }

    public IdleBehavior(NodeBase node) : base(node) { }

    public override bool Condition() => Data.Idle;

    public override void ExcuteHavior()
    {
        aiBase.HoldEffectEnd();
        aiBase.ChangeAniState(SoldierAnimationType.Idle, 0);
    }
}
