using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Content;
using Palisade.Tests.Support;
using Table;
using Tool;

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
        EventDispatchService.sharedInstance.Register(CustomEventType.SoldierCombileLevelUp, count);
        // No row for level 4: the roster keeps both soldiers.
        TableService.sharedInstance.SoldierAttributeTable.Table.Remove(BoardGame.Id(4));
        ErrorLog.Expect("Can not find soldierAttributeData by id " + BoardGame.Id(4));
        var held = BoardGame.On(1);
        board.Press(BoardGame.Body(held));
        board.DragTo(BoardGame.Body(BoardGame.On(2)));
        board.Release();
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.SoldierCombileLevelUp, count);

        Assert.Equal(0, merges);
        Assert.Equal(BoardGame.Slot(1).position, held.soldierAiData.Target);
        board.Settle();
        Assert.Equal("_ 3 3 _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    [Theory]
    [InlineData("Rock")]
    [InlineData("12")]
    [InlineData("-1")]
    public void AStrayColliderOnTheSlotLayerIsNoSlot(string name)
    {
        using var board = new BoardGame(soldiers: [(3, 1)]);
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
}
