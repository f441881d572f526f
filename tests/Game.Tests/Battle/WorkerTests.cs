/*
 * Follows the two workers from landing to their crystals, through a call to defence and back to
 * work. The constructor registers listeners for the left and right collecting status, which fill
 * one list in order of arrival. Tests first run UntilWorking, which lands the soldiers and waits
 * until both sides report work, then they let time pass or move a zombie and check positions,
 * markers, gates and the wallet.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// The two worker slots: collecting at the crystals while no zombie is near, defending when one comes close.
public sealed class WorkerTests : IDisposable
{
    readonly BattleGame _battle = new(("200000", 0), ("200001", 4));
    readonly List<string> _status = new();
    readonly CustomEventHandler _left;
    readonly CustomEventHandler _right;

    public WorkerTests()
    {
        // The prefix tells the sides apart in the shared list: "L1" means the left worker is at
        // work, "L0" that it has stopped.
        _left = e => _status.Add("L" + e.message);
        _right = e => _status.Add("R" + e.message);
        EventDispatchService.sharedInstance.Register(CustomEventType.LEFTCOLLECTSTSTUS, _left);
        EventDispatchService.sharedInstance.Register(CustomEventType.RIGHTCOLLECTSTSTUS, _right);
    }

    static DoorAnimationController Gate(string name) =>
        Palisade.Engine.GameObject.Find(name)!.GetComponentInChildren<DoorAnimationController>()!;

    /// <summary>
    /// Brings both workers to their crystals and checks the way there: collecting starts about half
    /// a second after landing, and both gates must have been open together at some moment.
    /// </summary>
    void UntilWorking()
    {
        _battle.UntilLanded(2);
        double landed = _battle.Now;
        _battle.Game.Until(() => BattleGame.Unit(0).soldierAiData.collect && BattleGame.Unit(4).soldierAiData.collect, "both collecting");
        Assert.InRange(_battle.Now - landed, 0.45, 0.65);
        bool gatesOpened = false;
        _battle.Game.Until(() =>
        {
            // Remembers an open moment, since the gates may have closed again by the time both
            // workers report.
            gatesOpened |= Gate("LeftDoor").isOpen && Gate("RightDoor").isOpen;
            return _status.Contains("L1") && _status.Contains("R1");
        }, "both at work");
        Assert.True(gatesOpened);
    }

    [Fact]
    public void WithNoZombieBothWorkersWalkOutToTheirCrystalsAndLeaveMarkers()
    {
        UntilWorking();
        _battle.Wait(1);
        // Slots 12 and 13 are the places at the crystals; the markers stay behind at the home
        // slots 0 and 4.
        Assert.True(Flat(BattleGame.Unit(0).m_Self!.position, BattleGame.Slot(12)) <= 0.15f);
        Assert.True(Flat(BattleGame.Unit(4).m_Self!.position, BattleGame.Slot(13)) <= 0.15f);
        Assert.True(Flat(SoldierMaskController.GetMaskPos("u0"), BattleGame.Slot(0)) <= 0.01f);
        Assert.True(Flat(SoldierMaskController.GetMaskPos("u4"), BattleGame.Slot(4)) <= 0.01f);
        Assert.Equal(1, _status.Count(s => s == "L1"));
        Assert.Equal(1, _status.Count(s => s == "R1"));
    }

    [Fact]
    public void WorkingWorkersFillTheWalletWithTheirEarnings()
    {
        UntilWorking();
        var wallet = _battle.Game.Wallet;
        var roster = _battle.Game.Roster;
        var left = roster.CalculateEarning("200000", 3);
        var right = roster.CalculateEarning("200001", 3);
        var before = wallet.Gold(true);
        _battle.Wait(3.2);
        var grown = wallet.Gold(true) - before;
        bool paid = false;
        // The workers are paid independently, and the window may start anywhere between two
        // payments, so each side may have paid 2 to 4 times. The growth must match one of these
        // nine combinations exactly.
        for (int l = 2; l <= 4; l++)
            for (int r = 2; r <= 4; r++)
                paid |= grown == l * left + r * right;
        Assert.True(paid, $"the wallet grew by {grown}; one payment is {left} on the left and {right} on the right");
    }

    [Fact]
    public void AZombieAtTheFenceCallsTheWorkersToDefenceAndTheyGoBackToWorkWhenItRetreats()
    {
        UntilWorking();
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -20));
        _battle.Wait(0.5);
        Assert.True(BattleGame.Unit(0).soldierAiData.collect, "a zombie at -20 leaves the workers be");

        // Half a unit before the fence and far to one side, yet this one zombie calls off both
        // workers.
        zombie.m_Self!.position = new Vector3(11, 0, -0.5f);
        _battle.Game.Frames(2);
        Assert.Contains("L0", _status);
        Assert.Contains("R0", _status);
        Assert.False(BattleGame.Unit(0).soldierAiData.collect);
        Assert.True(Gate("LeftDoor").CanClose);
        double stopped = _battle.Now;

        _battle.Game.Until(() => BattleGame.Unit(0).soldierAiData.Attack && BattleGame.Unit(4).soldierAiData.MoveList.Count > 0, "the defence orders");
        // Orders to fight come about a second after collecting stops, not at once.
        Assert.InRange(_battle.Now - stopped, 0.95, 1.1);
        Assert.Same(zombie, BattleGame.Unit(0).ZombieAi);
        // The two part ways here: the melee worker attacks from where it is and keeps its marker,
        // while the shooter gives its marker up and heads for slot 4.
        Assert.True(SoldierMaskController.IsHaveSoldierMask("u0"), "the melee worker fights and keeps its marker");
        Assert.False(SoldierMaskController.IsHaveSoldierMask("u4"), "the shooter walks back to its slot");
        _battle.Game.Until(() => Flat(BattleGame.Unit(4).m_Self!.position, BattleGame.Slot(4)) <= 0.15f, "the shooter home");
        _battle.Wait(2.5);
        Assert.False(Gate("RightDoor").isOpen, "the gate closes behind the shooter");

        // The zombie stays on the field at -7, so retreat alone, without its death, sends the
        // shooter back to work.
        zombie.m_Self.position = new Vector3(0, 0, -7);
        _battle.Game.Until(() => BattleGame.Unit(4).soldierAiData.collect, "the shooter back at work");
    }

    /// <summary>
    /// Distance on the ground plane; height is left out so that it cannot spoil the comparison with
    /// a slot.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        _battle.Dispose();
    }
}
