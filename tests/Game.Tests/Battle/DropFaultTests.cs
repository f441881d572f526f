/*
 * Plays drops that go wrong: a merge with no row for the next level, a collider that is not a
 * slot, a soldier caught while still falling, and a panel opened during a drag. BoardGame turns
 * presses, drags and releases into input, and Settle then lets the soldiers come to rest.
 * RosterBoard.Text shows where the roster has them, slots 0 to 4, 5 to 9 and 10 to 11 between the
 * bars, and AssertUnitsMatch checks the units on the field against it.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Tests.Support;
using Table;
using Tool;
using UI;
using AI;

namespace Palisade.Game.Tests.Battle;

/// Drops the board must survive without losing or misplacing a soldier.
public sealed class DropFaultTests
{
    [Fact]
    public void AMergeTheRosterRefusesSendsTheHeldSoldierHome()
    {
        using var board = new BoardGame(soldiers: [(3, 1), (3, 2)]);
        int merges = 0;
        CustomEventHandler count = _ => merges++;
        // The handler stays in a variable because the same delegate is needed to unregister it
        // from the shared service below.
        EventDispatchService.sharedInstance.Register(CustomEventType.SoldierCombileLevelUp, count);
        // No row for level 4: the roster keeps both soldiers.
        TableService.sharedInstance.SoldierAttributeTable.Table.Remove(BoardGame.Id(4));
        // The missing row makes the drop log this error, so it is announced before the drag
        // starts.
        ErrorLog.Expect("Can not find soldierAttributeData by id " + BoardGame.Id(4));
        var held = BoardGame.On(1);
        board.Press(BoardGame.Body(held));
        board.DragTo(BoardGame.Body(BoardGame.On(2)));
        board.Release();
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.SoldierCombileLevelUp, count);

        Assert.Equal(0, merges);
        // Read before Settle: the flight home is already aimed at slot 1 when the release returns.
        Assert.Equal(BoardGame.Slot(1).position, held.soldierAiData.Target);
        board.Settle();
        Assert.Equal("_ 3 3 _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    /// <summary>
    /// Slots run from 0 to 11, so 12 and -1 are the first numbers outside on either side, and Rock
    /// is no number at all.
    /// </summary>
    [Theory]
    [InlineData("Rock")]
    [InlineData("12")]
    [InlineData("-1")]
    public void AStrayColliderOnTheSlotLayerIsNoSlot(string name)
    {
        using var board = new BoardGame(soldiers: [(3, 1)]);
        // Only the name tells this object from a slot: it has the slots' layer and a box 6 wide
        // and 6 deep around the drop point, so the release over (0, 0, -8) meets it.
        var stray = new GameObject(name) { layer = TagAndLayerHelper.GetLayerInt(nameof(Layer.ActorPoint)) };
        stray.transform.position = new Vector3(0, 0, -8);
        var box = stray.AddComponent<ColliderInfo>();
        box.Shape = ColliderShape.Box;
        box.Size = new Vector3(6, 1, 6);
        var held = BoardGame.On(1);
        board.Press(BoardGame.Body(held));
        board.DragTo(new Vector3(0, 0, -8));
        board.Release();
        board.Settle();
        Assert.Equal("_ 3 _ _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    /// Lets go of the soldier on slot 1 over the field, so it flies home from the drag plane, and runs until
    /// it is half way down or has just landed.
    static SoldierAI LetGoAndCatchUp(BoardGame board, bool onLanding)
    {
        var held = BoardGame.On(1);
        board.Drag(BoardGame.Body(held), new Vector3(0, 0, -8));
        var data = held.soldierAiData;
        // The two cases catch different states: one with the flight just over, the other still
        // airborne below height 8.
        if (onLanding) board.Game.Until(() => !data.Airborne, "the landing");
        else board.Game.Until(() => data.Airborne && held.m_Self!.position.Y < 8, "half the fall");
        board.Press(BoardGame.Body(held));
        // Makes sure the press picked up this very soldier; otherwise the callers would test an
        // ordinary drag or none.
        Assert.Same(held, SoldierController.sharedInstance!.GetSoldierAi());
        return held;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASoldierCaughtAsItComesDownStaysUnderTheFinger(bool onLanding)
    {
        using var board = new BoardGame(soldiers: [(3, 1), (2, 2)]);
        var held = LetGoAndCatchUp(board, onLanding);
        board.DragTo(new Vector3(6, 0, -4));
        // A height above 13 means the soldier is on the drag plane. What remains of the old flight
        // would pull it down over the next ten frames, so it may stray less than 0.01 from this
        // point.
        var under = held.m_Self!.position;
        Assert.True(under.Y > 13, "held at " + under);
        for (int frame = 0; frame < 10; frame++)
        {
            board.Game.Frames(1);
            Assert.True(Vector3.Distance(under, held.m_Self.position) < 0.01f, $"frame {frame}: {held.m_Self.position}, finger at {under}");
        }
        board.Release();
        board.Settle();
        Assert.Equal("_ 3 2 _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
    }

    [Fact]
    public void ASoldierCaughtInFlightGoesHomeWhenAPanelEndsTheDrag()
    {
        using var board = new BoardGame(soldiers: [(3, 1), (2, 2)]);
        var held = LetGoAndCatchUp(board, onLanding: false);
        board.DragTo(new Vector3(6, 0, -4));
        // The popup opens while the finger is still down and is hidden two frames later, so the
        // release below comes after the drag has been cut short and must not place the soldier
        // anywhere else.
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADPopup", typeof(UIAdPopup), WindowAnimationType.None, true);
        board.Game.Frames(2);
        WindowService.sharedInstance.GetPanel<UIAdPopup>()!.Hide();
        board.Release();
        board.Settle();
        Assert.True(Vector3.Distance(BoardGame.Slot(1).position, held.m_Self!.position) < 0.15f, "stands at " + held.m_Self.position);
        Assert.Equal("_ 3 2 _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    [Fact]
    public void ASoldierCaughtJustAboveItsSlotAndDroppedOnAnotherLandsOnThatSlot()
    {
        using var board = new BoardGame(soldiers: [(1, 1), (2, 6)]);
        var low = BoardGame.On(6);
        board.Drag(BoardGame.Body(low), new Vector3(0, 0, -8));
        board.Game.Until(() => low.soldierAiData.Airborne && low.m_Self!.position.Y < 2, "the fall's last metres");
        // From the camera it hides slot 1: a tap there catches it and drops it on slot 1's soldier.
        board.Tap(BoardGame.Slot(1).position);
        // The roster changes at the release, before the fall ends. The levels differ, so the two
        // swap: level 2 takes slot 1 and level 1 goes to slot 6.
        Assert.Equal(1, low.SoldierInfo.Index);
        board.Settle();
        Assert.True(Vector3.Distance(BoardGame.Slot(1).position, low.m_Self!.position) < 0.15f, "stands at " + low.m_Self.position);
        Assert.Equal("_ 2 _ _ _ | _ 1 _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }
}
