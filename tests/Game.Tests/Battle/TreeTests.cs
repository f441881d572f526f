/*
 * Checks which behaviour acts when a soldier's tree is ticked, from the bare node types up to the
 * branches of real soldiers. The constructor lands two soldiers and pauses the battle; tests then
 * set flags or paths on a unit's soldierAiData and call Execute themselves, one call being one
 * tick. Probe behaviours test the nodes alone, while the later tests read the animation, target,
 * position or path that a tick leaves. Stand points are claimed through static methods, so that
 * test gives its claim back.
 */
using System.Numerics;
using AI;

namespace Palisade.Game.Tests.Battle;

/// Which single behaviour acts on a tick, by the tree's fixed priority.
public sealed class TreeTests : IDisposable
{
    /// <summary>
    /// Pairs of soldier id and slot: slot 0 holds the melee worker, slot 3 the shooter.
    /// </summary>
    readonly BattleGame _battle = new(("200000", 0), ("200001", 3));

    public TreeTests()
    {
        _battle.UntilLanded(2);
        _battle.Game.Guide.battlePause = true;
    }

    /// <summary>
    /// A behaviour with a fixed condition that logs its name when run, so the log shows who acted
    /// and in which order.
    /// </summary>
    sealed class Probe(bool holds, List<string> log, string name) : BehaviorBase
    {
        public override bool Condition() => holds;

        public override void ExcuteHavior() => log.Add(name);
    }

    [Fact]
    public void SelectorsPickTheFirstThatHoldsAndParallelsRunAllThatHold()
    {
        var log = new List<string>();
        // A node without behaviours reports false, meaning that nothing acted.
        Assert.False(new SelectorNode().Execute());
        Assert.False(new SequenceNode().Execute());
        Assert.False(new ParallelNode().Execute());

        // Despite its name, SequenceNode stops at the first behaviour whose condition holds: "a"
        // fails, "b" runs, and "c" is not reached although it holds.
        var selector = new SequenceNode();
        foreach (var (holds, name) in new[] { (false, "a"), (true, "b"), (true, "c") }) selector.AddBehavior(new Probe(holds, log, name));
        Assert.True(selector.Execute());
        Assert.Equal("b", string.Join("", log));

        log.Clear();
        var parallel = new ParallelNode();
        // The parallel node passes over "b" and still runs "c", and it reports true although one
        // condition failed.
        foreach (var (holds, name) in new[] { (true, "a"), (false, "b"), (true, "c") }) parallel.AddBehavior(new Probe(holds, log, name));
        Assert.True(parallel.Execute());
        Assert.Equal("ac", string.Join("", log));
    }

    [Theory]
    // blackboard flags set on the worker (slot 0) → the state it plays after one tick
    [InlineData("flung collecting", SoldierAnimationType.AttackFly)]
    [InlineData("held in the air", SoldierAnimationType.Struggle)]
    [InlineData("idle held flung", SoldierAnimationType.Idle)]
    [InlineData("collecting", SoldierAnimationType.Work)]
    public void TheFirstStateThatHoldsActs(string flags, SoldierAnimationType plays)
    {
        var unit = BattleGame.Unit(0);
        var data = unit.soldierAiData;
        var at = unit.m_Self!.position;
        // Empties the path so that a leftover walk cannot compete with the flags under test.
        data.ClearMoveList();
        // Each word in the case sets its own flag, so "idle held flung" sets three at once and the
        // expected animation tells which has priority.
        if (flags.Contains("collecting", StringComparison.Ordinal)) data.collect = true;
        if (flags.Contains("flung", StringComparison.Ordinal)) data.IsAttackFly = 1;
        if (flags.Contains("held", StringComparison.Ordinal)) data.Struggle = true;
        // The target lies 5 below the unit, so a fall would move it; the last assertion shows that
        // the struggle acts instead and the unit stays put.
        if (flags.Contains("air", StringComparison.Ordinal)) { data.Airborne = true; data.Target = at - new Vector3(0, 5, 0); }
        if (flags.Contains("idle", StringComparison.Ordinal)) data.Idle = true;
        unit.soldierTask.root.Execute();
        Assert.Equal(plays, unit.soldierAnimatorController!.AnimationType);
        if (flags.Contains("air", StringComparison.Ordinal)) Assert.Equal(at, unit.m_Self.position);
    }

    [Fact]
    public void AShootersFightingBranchOnlyWalksLeavesOrShoots()
    {
        // Index 6 is the fighting branch among the root's behaviours. Adding or removing one ahead
        // of it shifts the index and breaks this lookup. The order inside the branch matters too,
        // as the first that holds acts.
        var fighting = BattleGame.Unit(3).soldierTask.root.node!.behaviors![6].node!.behaviors!;
        Assert.Equal(new[] { typeof(MoveBehavior), typeof(LeavaBehavior), typeof(ShootBehavior) }, fighting.Select(b => b.GetType()));
        var melee = BattleGame.Unit(0).soldierTask.root.node!.behaviors![6].node!.behaviors!;
        Assert.Equal(new[] { typeof(MoveBehavior), typeof(LeavaBehavior), typeof(WaitHpBehavior), typeof(MoveOutBehavior), typeof(CloseAttackBehavior) },
            melee.Select(b => b.GetType()));
    }

    [Theory]
    // the path from where the soldier stands → the target after one tick, the points left
    [InlineData("near then far", "the far point", 1)]
    [InlineData("overshoot", "snapped onto the point", 0)]
    public void TheMoveBehaviourWalksItsPath(string path, string target, int left)
    {
        var unit = BattleGame.Unit(3);
        var data = unit.soldierAiData;
        var node = new SequenceNode();
        var move = new MoveBehavior { aiBase = unit };
        node.AddBehavior(move);
        var at = unit.m_Self!.position;
        var far = at + new Vector3(0, 0, -5);
        data.ClearMoveList();
        if (path == "near then far")
        {
            // A point 0.05 away counts as reached: a single tick drops it and aims at the far one,
            // which stays in the list as the one point left.
            data.MoveList.Add(at + new Vector3(0.05f, 0, 0));
            data.MoveList.Add(far);
            node.Execute();
            Assert.Equal(far, data.Target);
        }
        else
        {
            // 0.2 away is too far to count as reached, so the first tick aims at the point. Two
            // more ticks at scale 1.4 must leave the unit exactly on it, not beyond, with the list
            // empty.
            var close = at + new Vector3(0, 0, -0.2f);
            data.MoveList.Add(close);
            node.Execute();
            Assert.Equal(close, data.Target);
            unit.ChangeTimeScale(1.4f);
            node.Execute();
            node.Execute();
            Assert.Equal(close, unit.m_Self.position);
        }
        Assert.Equal(left, data.MoveList.Count);
        _ = target;
    }

    [Fact]
    public void AReplacedPathKeepsItsNewFrontPoint()
    {
        var unit = BattleGame.Unit(3);
        var data = unit.soldierAiData;
        var node = new SequenceNode();
        node.AddBehavior(new MoveBehavior { aiBase = unit });
        var at = unit.m_Self!.position;
        var a = at + new Vector3(0, 0, -0.5f);
        var b = at + new Vector3(0, 0, -3f);
        data.ClearMoveList();
        data.MoveList.Add(a);
        node.Execute();
        // The path is swapped while the unit is still on its way to the old point. Finishing that
        // walk must not strike the front entry off the new list, or b would be lost before it was
        // walked to.
        data.ClearMoveList();
        data.MoveList.Add(b);
        for (int i = 0; i < 5 && data.Target != b; i++) node.Execute();
        Assert.Equal(b, data.Target);
        Assert.Equal(new[] { b }, data.MoveList);
    }

    [Fact]
    public void StandPointsAreClaimedOnceAndTheEleventhDrawIsNot()
    {
        var claimed = MoveOutBehavior.GetRandPos(0);
        // StandPosCheck is true for a free point, so false here means that the draw claimed it.
        Assert.False(MoveOutBehavior.StandPosCheck(claimed));
        Assert.InRange(claimed.X, -5.5f, 5.5f);
        Assert.Contains(claimed.Z, new[] { -1f, 0f });
        var unclaimed = MoveOutBehavior.GetRandPos(10);
        // The draw with argument 10 makes no claim, so its point normally checks as free. It can
        // still fall within 2 of the first claim and fail the check for that reason, which the
        // second half allows.
        Assert.True(MoveOutBehavior.StandPosCheck(unclaimed) || Vector3.Distance(unclaimed, claimed) < 2);
        MoveOutBehavior.RemoveStandPos(claimed);
        Assert.True(MoveOutBehavior.StandPosCheck(claimed));
    }

    public void Dispose() => _battle.Dispose();
}
