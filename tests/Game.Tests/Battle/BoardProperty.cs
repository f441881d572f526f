using System.Numerics;
using CsCheck;
using Korvane;
using UI;

namespace Palisade.Game.Tests.Battle;

/// Random presses, drags and releases over a small board: the roster changes only by a purchase, a merge or
/// a discard, the slot map, the units and the roster always agree, and once the finger rests every soldier
/// goes home, where a restart finds it again.
public sealed class BoardProperty
{
    // Points: 0-11 a slot, 12-23 the soldier on a slot, 24-35 its marker, 36 the bin, 37 the field, 38 the UI.
    static readonly Gen<int> Point = Gen.Int[0, 38];

    // Kinds: 0 a drag, 1 a wait, 2 a purchase, 3 a drag a panel ends early, 4 a tap.
    static readonly Gen<(int Kind, int From, int To, int Amount)> Step =
        Gen.Select(Gen.Int[0, 4], Point, Point, Gen.Int[1, 3]);

    // A failure names its seed and its (shrunk) steps; CsCheck_Seed=<seed> in the environment replays it.
    [Fact]
    public void TheBoardNeverLosesOrDoublesASoldier()
    {
        Step.Array[1, 12].Sample(steps =>
        {
            using var board = new BoardGame(soldiers: [(1, 1), (1, 2), (2, 3), (2, 6), (3, 7)]);
            board.Game.Player.UnlockLevel = 10;
            foreach (var step in steps)
            {
                var before = new HashSet<string>(SoldierDataService.sharedInstance.soldiers.Keys);
                Play(board, step);
                var after = new HashSet<string>(SoldierDataService.sharedInstance.soldiers.Keys);
                int added = after.Except(before).Count(), removed = before.Except(after).Count();
                bool allowed = (added, removed) switch
                {
                    (0, 0) => true,
                    (1, 0) => step.Kind == 2,
                    // A tap is a drop where the finger went down: it may merge a soldier caught in flight
                    // with the one under it.
                    (1, 2) => step.Kind is 0 or 3 or 4,   // a merge
                    (0, 1) => step.Kind is 0 or 3 or 4,   // a discard
                    _ => false,
                };
                Assert.True(allowed, $"step {step}: {added} added, {removed} removed");
                RosterBoard.AssertUnitsMatch();
            }
            board.Wait(1);
            board.Settle();
            var roster = SoldierDataService.sharedInstance.soldiers.ToDictionary(p => p.Key, p => p.Value.Index);
            board.Game.Restart(TimeSpan.FromSeconds(1));
            board.Game.Load();
            Assert.Equal(roster.OrderBy(p => p.Key), SoldierDataService.sharedInstance.soldiers.ToDictionary(p => p.Key, p => p.Value.Index).OrderBy(p => p.Key));
        }, iter: 20, threads: 1);
    }

    static void Play(BoardGame board, (int Kind, int From, int To, int Amount) step)
    {
        switch (step.Kind)
        {
            case 0:
                Drag(board, step.From, step.To, forced: false);
                break;
            case 1:
                board.Wait(step.Amount * 0.4);
                break;
            case 2:
                SoldierDataService.sharedInstance.Purchase(BoardGame.Id(step.Amount), 0, false);
                board.Game.Frames(1);
                break;
            case 3:
                Drag(board, step.From, step.To, forced: true);
                break;
            default:
                board.OnUi = step.From == 38;
                board.Tap(At(board, step.From));
                board.OnUi = false;
                break;
        }
    }

    static void Drag(BoardGame board, int from, int to, bool forced)
    {
        board.OnUi = from == 38;
        board.Press(At(board, from));
        board.DragTo(At(board, to));
        if (forced) SoldierController.sharedInstance!.MouseUp();
        board.Release();
        board.OnUi = false;
    }

    static Vector3 At(BoardGame board, int point)
    {
        if (point is >= 12 and < 36)
        {
            int slot = (point - 12) % 12;
            var info = SoldierDataService.sharedInstance.GetWithIndex(slot);
            if (info is not null && SoldierService.sharedInstance.Get(info.Identify) is { m_Self: not null } unit)
            {
                var at = point < 24 ? BoardGame.Body(unit) : SoldierMaskController.GetMaskPos(info.Identify) + new Vector3(0, 1.2f, 0);
                // High in its fall it can be drawn behind a HUD button, which the finger would press instead.
                if (!UnderHud(board, at)) return at;
            }
            point = slot;
        }
        return point switch
        {
            < 12 => BoardGame.Slot(point).position,
            36 => board.PositionOf("DeleteBtn/DelArea") + new Vector3(0, 1, 0),
            _ => new Vector3(0, 0, -8),
        };
    }

    static bool UnderHud(BoardGame board, Vector3 world)
    {
        var root = GameUi.Current.Root;
        return root.HitTestRoot(root.ScreenToRoot(board.ScreenOf(world))) is not null;
    }
}
