/*
 * Builds a soldier's behaviours into nested nodes and runs them from the root. Generate must come
 * before Execute or EndClocks, since it sets root. In the base Execute a behaviour first offers
 * the turn to its node, and acts itself if no child there was picked. EndClocks walks the same
 * tree whatever the conditions say.
 */
using Table;

namespace AI;

/// One soldier's behaviour tree, built once with the unit.
public sealed class SoldierTask
{
    public BehaviorBase root = null!;

    public void Generate(SoldierAI aiBase)
    {
        // Order is priority: states such as struggling or being airborne are tested before
        // fighting, and fighting before collecting.
        var main = new SelectorNode();
        main.AddBehavior(With(new IdleBehavior(), aiBase));
        main.AddBehavior(With(new StruggleBehavior(), aiBase));
        main.AddBehavior(With(new AirborneBehavior(), aiBase));
        main.AddBehavior(With(new AttackFlyBehavior(), aiBase));
        main.AddBehavior(With(new AttackDownBehavior(), aiBase));
        main.AddBehavior(With(new WinBehavior(), aiBase));

        var fighting = new SequenceNode();
        fighting.AddBehavior(With(new MoveBehavior(), aiBase));
        fighting.AddBehavior(With(new LeavaBehavior(), aiBase));
        // The attack type is read once here; any other type gets just the two shared behaviours.
        switch (aiBase.SoldierAttributeData.AttackType)
        {
            case AttackType.CloseAttack:
                fighting.AddBehavior(With(new WaitHpBehavior(), aiBase));
                fighting.AddBehavior(With(new MoveOutBehavior(true), aiBase));
                fighting.AddBehavior(With(new CloseAttackBehavior(), aiBase));
                break;
            case AttackType.Shoot:
                fighting.AddBehavior(With(new ShootBehavior(), aiBase));
                break;
        }
        main.AddBehavior(With(new FightingBehavior(fighting), aiBase));

        var working = new SequenceNode();
        working.AddBehavior(With(new MoveBehavior(), aiBase));
        working.AddBehavior(With(new CollectBehavior(), aiBase));
        main.AddBehavior(With(new CollectBehavior(working), aiBase));

        // Idle is also the fallback, tried when main picks no child. A picked child counts as a
        // turn taken, even if it then did nothing.
        root = With(new IdleBehavior(main), aiBase);
    }

    public void Execute() => root.Execute();

    /// Ends the clocks of every behaviour in the tree.
    internal void EndClocks() => EndClocks(root);

    static void EndClocks(BehaviorBase behavior)
    {
        behavior.EndClocks();
        var children = behavior.node?.behaviors;
        if (children is null) return;
        foreach (var child in children) EndClocks(child);
    }

    static T With<T>(T behavior, SoldierAI aiBase) where T : BehaviorBase
    {
        // Needed before the first run, because a behaviour reaches its soldier's data through
        // aiBase.
        behavior.aiBase = aiBase;
        return behavior;
    }
}
