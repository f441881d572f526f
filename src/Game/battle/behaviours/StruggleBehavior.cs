namespace AI;

/// The player holds the soldier: it dangles.
public sealed class StruggleBehavior : BehaviorBase
{
    public override bool Condition() => Data.IsAttackFly != -1 && Data.Struggle;

    public override void ExcuteHavior() => aiBase.soldierAnimatorController?.PlayStruggle();
}
