/*
 * Drags soldiers onto slots, other soldiers, empty ground and the bin, then checks the roster, the
 * queued voices and the dispatched events. A test builds its field through one of the Board
 * overloads with arguments, which also registers _listen, so merge, delete and death events gather
 * in _events as type and message. The roster is mostly read right after the release, since it
 * changes before the units have flown to their places; Settle comes before the units are compared.
 * Dispose takes the listener off the shared event service again.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// Soldiers picked up and dropped by the finger on the booted battlefield.
public sealed class DropTests : IDisposable
{
    readonly List<(CustomEventType Type, string Text)> _events = new();
    readonly CustomEventHandler _listen;
    BoardGame? _board;

    /// <summary>
    /// One delegate is kept for the whole test, so Dispose unregisters exactly what was registered.
    /// </summary>
    public DropTests() => _listen = e => _events.Add((e.eventType, e.message));

    BoardGame Board(params (int Level, int Slot)[] soldiers) => Board(true, soldiers);

    BoardGame Board(bool tutorialDone, params (int Level, int Slot)[] soldiers)
    {
        _board = new BoardGame(tutorialDone, soldiers: soldiers);
        foreach (var type in new[] { CustomEventType.SoldierCombileLevelUp, CustomEventType.SoldierCanDelete, CustomEventType.SoldierDie })
            EventDispatchService.sharedInstance.Register(type, _listen);
        return _board;
    }

    static SoldierDataService Roster => SoldierDataService.sharedInstance;

    /// <summary>
    /// A call without arguments binds here and not to the params overload, so Board() reads the
    /// roster as text while Board((3, 1)) builds a battlefield.
    /// </summary>
    static string Board() => RosterBoard.Text();

    /// <summary>
    /// Counts queued clips by the start of their names, men's and women's alike. A move to a free
    /// slot gives 1 and a swap across rows 2, but a swap within a row or a merge gives 0.
    /// </summary>
    static int MoveVoices()
    {
        int voices = 0;
        foreach (var entry in SoundService.sharedInstance.Queued(1))
            if (entry.clipName.StartsWith("Soldier_Man_Move", StringComparison.Ordinal) || entry.clipName.StartsWith("Soldier_Woman_Move", StringComparison.Ordinal))
                voices++;
        return voices;
    }

    /// Each case: the board, then slot 1's soldier dragged onto a slot's centre or onto the soldier there.
    [Theory]
    [InlineData("free slot", "3@1", 3, false, "_ _ _ 3 _ | _ _ _ _ _ | _ _", 1)]
    [InlineData("same level", "3@1 3@2", 2, true, "_ _ 4 _ _ | _ _ _ _ _ | _ _", 0)]
    [InlineData("top level", "44@1 44@2", 2, true, "_ 44 44 _ _ | _ _ _ _ _ | _ _", 0)]
    [InlineData("other level in the row", "3@1 5@2", 2, true, "_ 5 3 _ _ | _ _ _ _ _ | _ _", 0)]
    [InlineData("other level in the next row", "3@1 5@6", 6, true, "_ 5 _ _ _ | _ 3 _ _ _ | _ _", 2)]
    public void ADropMovesMergesOrSwaps(string what, string soldiers, int onto, bool onSoldier, string expected, int voices)
    {
        var board = Board(RosterBoard.Parse(soldiers));
        var held = BoardGame.On(1);
        string heldIdentify = held.SoldierInfo.Identify;
        // Both identifies are read before the drop, because a merge replaces the two soldiers with
        // a new one.
        string? targetIdentify = onSoldier ? BoardGame.On(onto).SoldierInfo.Identify : null;
        var target = onSoldier ? BoardGame.Body(BoardGame.On(onto)) : BoardGame.Slot(onto).position;

        board.Press(BoardGame.Body(held));
        board.DragTo(target);
        board.Release();

        Assert.True(expected == Board(), what + ": " + Board());
        Assert.Equal(voices, MoveVoices());
        var merges = _events.Where(e => e.Type == CustomEventType.SoldierCombileLevelUp).Select(e => e.Text).ToList();
        // The merge message joins the held, the target and the new soldier's identify with bars.
        // Two level 3 soldiers, one dropped on slot 2, give one message whose last part names the
        // level 4 now standing there.
        if (what == "same level")
            Assert.Equal(heldIdentify + "|" + targetIdentify + "|" + Roster.GetWithIndex(onto)!.Identify, Assert.Single(merges));
        else Assert.Empty(merges);
        board.Settle();
        RosterBoard.AssertUnitsMatch();
    }

    [Theory]
    [InlineData(0.7, "_ 3 _ _ 5 | _ _ _ _ _ | _ _")]   // the worker slot is closed 1.1 s after its worker stopped (the drag takes 0.2 s)
    [InlineData(1.3, "_ 5 _ _ 3 | _ _ _ _ _ | _ _")]
    public void TheRightWorkerSlotRefusesDropsJustAfterItsWorkerStopped(double wait, string expected)
    {
        var board = Board((3, 1), (5, 4));
        // The worker stays home defending, so nothing but the status reopens its slot.
        LevelService.sharedInstance.MustDefensive = true;
        board.Wait(1);
        board.Settle();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.RIGHTCOLLECTSTSTUS, "0");
        // The drag's 0.2 s counts too: 0.7 + 0.2 = 0.9 s falls short of 1.1 s and the drop is
        // refused, while 1.3 + 0.2 = 1.5 s is past it and the soldiers swap.
        board.Wait(wait);
        var held = BoardGame.On(1);
        board.Press(BoardGame.Body(held));
        board.DragTo(BoardGame.Slot(4).position + new Vector3(0, 1, 0));
        board.Release();
        Assert.Equal(expected, Board());
    }

    [Theory]
    [InlineData(3, 3, "3")]    // unlock level 3: nothing may be deleted
    [InlineData(1, 10, "0")]   // a lone level 1 at unlock level 10 may
    public void ReleasedOverNothingTheBinIsToldAtOnceAndEndedAfterTheNextStep(int level, int unlock, string kind)
    {
        var board = Board((level, 1));
        board.Game.Player.UnlockLevel = unlock;
        board.Press(BoardGame.Body(BoardGame.On(1)));
        board.DragTo(new Vector3(0, 0, -8));
        // Picking up and dragging may have raised events of their own, so only those from the
        // release on are compared, in their order.
        _events.Clear();
        board.Release();
        board.Game.Frames(2);
        // The drag ends after the release frame's fixed step: the kind first, then the end.
        Assert.Equal(new[] { kind, "1" }, _events.Where(e => e.Type == CustomEventType.SoldierCanDelete).Select(e => e.Text));
        board.Settle();
        Assert.Equal(1, BoardGame.On(1).SoldierInfo.Index);
    }

    /// <summary>
    /// Levels 6 and 7 sit on either side of the limit. The level 1 soldier has no partner of its
    /// level, and the level 5 one stays, so the roster goes from 2 to 1 or keeps both.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void TheBinDeletesALoneLowSoldierFromUnlockLevelSeven(int unlock, bool deleted)
    {
        var board = Board((1, 1), (5, 2));
        board.Game.Player.UnlockLevel = unlock;
        var held = BoardGame.On(1);
        string identify = held.SoldierInfo.Identify;
        board.Press(BoardGame.Body(held));
        board.DragTo(board.PositionOf("DeleteBtn/DelArea") + new Vector3(0, 1, 0));
        board.Release();
        board.Game.Frames(2);
        Assert.Equal(deleted ? 1 : 2, Roster.soldiers.Count);
        Assert.Equal(deleted, _events.Contains((CustomEventType.SoldierDie, identify)));
        // A deleted soldier is gone from the roster, and the lookup by identify below would throw.
        if (deleted) return;
        board.Settle();
        Assert.Equal(1, Roster.soldiers[identify].Index);
    }

    [Theory]
    [InlineData(false, false, "_ 3 _ _ _ | _ _ _ _ _ | _ _")]   // before the first merge the worker slot stays shut
    [InlineData(true, true, "3 _ _ _ _ | _ _ _ _ _ | _ _")]     // after it, the first worker ends the tutorial
    public void TheTutorialOpensTheWorkerSlotsOnlyAfterTheFirstMerge(bool firstCombine, bool ends, string expected)
    {
        var board = Board(false, (3, 1));
        // The tutorial's progress is set by hand: the first purchase is done, and the case decides
        // whether the first merge is. Dropping on worker slot 0 then either bounces back or
        // completes both the first collection and the tutorial.
        board.Game.Guide.isFirstPurchase = true;
        board.Game.Guide.isFirstCombine = firstCombine;
        board.Press(BoardGame.Body(BoardGame.On(1)));
        board.DragTo(BoardGame.Slot(0).position);
        board.Release();
        Assert.Equal(expected, Board());
        Assert.Equal(ends, board.Game.Guide.isCompleted);
        Assert.Equal(ends, board.Game.Guide.isFirstCollect);
    }

    /// <summary>
    /// Runs after a test whether it passed or not. The event service outlives the test, so the
    /// listener must go before the board does; _board is null if no board was built.
    /// </summary>
    public void Dispose()
    {
        foreach (var type in new[] { CustomEventType.SoldierCombileLevelUp, CustomEventType.SoldierCanDelete, CustomEventType.SoldierDie })
            EventDispatchService.sharedInstance.UnRegister(type, _listen);
        _board?.Dispose();
    }
}
