/*
 * Checks how SoldierService creates, steps and removes units, and which events and timers go with
 * that. The constructor records four event types as text, "type message", so an event with an
 * empty message ends in a space. Tests on the shared service wait for the saved soldiers to land
 * and then clear the record, so that only their own events are compared. The pace test uses
 * services of its own and drives Step by hand.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Game.Tests.Controller;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Battle;

/// The registry of live units: creation kinds, the soldier step's pace, removal at the far edge.
public sealed class SoldierServiceTests : IDisposable
{
    readonly BattleGame _battle = new(("200000", 0), ("200001", 4), ("200002", 2));
    readonly List<string> _events = new();

    public SoldierServiceTests()
    {
        foreach (var type in new[] { CustomEventType.SoldierDie, CustomEventType.LEFTCOLLECTSTSTUS, CustomEventType.RIGHTCOLLECTSTSTUS, CustomEventType.SoldierAddAndCombile })
            EventDispatchService.sharedInstance.Register(type, e => _events.Add(e.eventType + " " + e.message));
    }

    static SoldierInfo Info(string id, int slot, string identify) => new() { SoldierId = id, Index = slot, Identify = identify, ShootRange = -18 };

    [Fact]
    public void OneStepAtMostPerCallAndOnlyPastTheStepLength()
    {
        // A separate instance holds only the units made here, and only the calls below step it.
        var service = new SoldierService();
        service.Generate(Info("200000", 1, "a"), 1, new Vector3(0, 0, -39), new Vector3(0, 0, -39), null, false);
        service.Generate(Info("200000", 2, "b"), 1, new Vector3(0, 0, -41), new Vector3(0, 0, -41), null, false);
        service.Generate(Info("200000", 3, "c"), 1, new Vector3(0, 0, -40.5f), new Vector3(0, 0, -40.5f), null, false);
        // The edge is strict: exactly -40 stays, -40.01 goes.
        service.Get("a")!.m_Self!.position = new Vector3(0, 0, -40);
        service.Get("b")!.m_Self!.position = new Vector3(0, 0, -40.01f);

        // Time adds up across calls: 0.02 alone does nothing, 0.04 exceeds the step length of
        // 0.033 and runs one step.
        service.Step(0.02f);
        Assert.Equal(3, service.soldierAis.Count);
        service.Step(0.02f);
        // b past the edge goes, c after it moves into its place and goes too; a at -40 is stepped
        Assert.Equal(new[] { "a" }, service.soldierAis.Select(u => u.SoldierInfo.Identify));
        Assert.NotEqual(0f, service.Get("a")!.deltaTime);
        // 0.2 holds about six step lengths, but one call runs one step at most. The rest is
        // carried over, so a mere 0.001 is enough to trigger the next step and remove the unit.
        service.Step(0.2f);
        service.Get("a")!.m_Self!.position = new Vector3(0, 0, -41);
        service.Step(0.001f);
        Assert.Empty(service.soldierAis);

        var exact = new SoldierService();
        exact.Generate(Info("200000", 1, "d"), 1, new Vector3(0, 0, -41), new Vector3(0, 0, -41), null, false);
        // Exactly one step length is not enough; the total has to exceed it.
        exact.Step(0.033f);
        Assert.Single(exact.soldierAis);
        exact.Step(0.0001f);
        Assert.Empty(exact.soldierAis);
    }

    [Theory]
    [InlineData(0, "SoldierDie u0|LEFTCOLLECTSTSTUS 0")]
    [InlineData(4, "SoldierDie u4|RIGHTCOLLECTSTSTUS 0")]
    [InlineData(2, "SoldierDie u2")]
    public void AUnitPastTheFarEdgeDiesWithItsSlotsEvents(int slot, string events)
    {
        _battle.UntilLanded(3);
        var unit = BattleGame.Unit(slot);
        // Pause before the unit is moved and clear the record after landing, so that the one Step
        // call below is what removes the unit and raises the events.
        LocalStoreService.sharedInstance.GuideData.battlePause = true;
        _events.Clear();
        unit.m_Self!.position = new Vector3(0, 0, -40.01f);
        SoldierService.sharedInstance.Step(1);
        Assert.Equal(events, string.Join("|", _events));
        Assert.Null(SoldierService.sharedInstance.Get(unit.SoldierInfo.Identify));
        Assert.False(unit.sceneObject is not null);
    }

    [Fact]
    public void BoughtSoldiersArriveAfterASecondMergedOnesAtOnce()
    {
        _battle.UntilLanded(3);
        _events.Clear();
        var service = SoldierService.sharedInstance;
        // Kind 0 raises its event at once, but the unit comes between 0.9 and 1.1 s later; kinds 1
        // and 4 below give a unit immediately.
        service.Generate(Info("200000", 6, "bought"), 0, Vector3.Zero, Vector3.Zero, null, false);
        Assert.Equal("SoldierAddAndCombile ", Assert.Single(_events));
        Assert.Null(service.Get("bought"));
        _battle.Wait(0.9);
        Assert.Null(service.Get("bought"));
        _battle.Wait(0.2);
        Assert.NotNull(service.Get("bought"));

        _events.Clear();
        var path = new List<Vector3> { BattleGame.Slot(7) };
        service.Generate(Info("200001", 7, "merged"), 1, BattleGame.Slot(7), BattleGame.Slot(7), path, false);
        // The unit keeps the very list it was given, so a caller that changes the list afterwards
        // changes the unit's path.
        Assert.Same(path, service.Get("merged")!.soldierAiData.MoveList);
        service.Generate(Info("200001", 3, "restored"), 4, Vector3.Zero, Vector3.Zero, null, false);
        Assert.Empty(_events);
        service.Generate(Info("200002", 0, "worker"), 1, BattleGame.Slot(0), BattleGame.Slot(0), null, false);
        Assert.Equal("SoldierAddAndCombile ", Assert.Single(_events));
    }

    [Fact]
    public void ARemovedUnitEndsItsClocks()
    {
        _battle.UntilLanded(3);
        _battle.Wait(1);
        var timers = TimerService.sharedInstance;
        int live = timers.LiveCount;
        var unit = BattleGame.Unit(2);
        unit.EneryStatus(5, 5);
        // The burst adds one timer. Deleting the unit ends two, from live + 1 to live - 1, and
        // recycling the other two units ends one each, which gives live - 3. Deleting "nobody" in
        // between must not change the count.
        Assert.Equal(live + 1, timers.LiveCount);
        SoldierService.sharedInstance.Delete(unit.SoldierInfo.Identify);
        _battle.Game.Frames(2);
        // the energy burst's and the landing clock's
        Assert.Equal(live - 1, timers.LiveCount);

        SoldierService.sharedInstance.Delete("nobody");
        SoldierService.sharedInstance.RecycleAllSoldier();
        _battle.Game.Frames(2);
        Assert.Equal(live - 3, timers.LiveCount);
        Assert.Empty(BattleGame.Units);
    }

    public void Dispose() => _battle.Dispose();
}
