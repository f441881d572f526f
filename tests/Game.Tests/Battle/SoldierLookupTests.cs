using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// Soldier units found by identity, as the board and the zombies ask for them.
public sealed class SoldierLookupTests
{
    static SoldierAI? FirstWith(string identify)
    {
        foreach (var unit in SoldierService.sharedInstance.soldierAis)
            if (unit.SoldierInfo.Identify == identify) return unit;
        return null;
    }

    // Every identity ever seen finds the first live unit that carries it, or none.
    static void AssertFound(HashSet<string> seen)
    {
        foreach (var unit in SoldierService.sharedInstance.soldierAis) seen.Add(unit.SoldierInfo.Identify);
        foreach (var identify in seen) Assert.Same(FirstWith(identify), SoldierService.sharedInstance.Get(identify));
    }

    [Fact]
    public void EveryIdentityFindsItsLiveUnitThroughMergesRemovalsAndNewUnits()
    {
        using var board = new BoardGame(true, 7, (1, 1), (1, 2), (2, 3));
        var seen = new HashSet<string>();
        var soldiers = SoldierService.sharedInstance;
        AssertFound(seen);

        board.Drag(BoardGame.Body(BoardGame.On(1)), BoardGame.Body(BoardGame.On(2)));
        AssertFound(seen);
        board.Settle();
        AssertFound(seen);
        Assert.Equal(2, soldiers.soldierAis.Count);

        soldiers.Delete(BoardGame.On(3).SoldierInfo.Identify);
        AssertFound(seen);

        // A bought soldier's unit comes a second later.
        SoldierDataService.sharedInstance.Purchase(BoardGame.Id(1), 1, false);
        AssertFound(seen);
        int before = soldiers.soldierAis.Count;
        board.Game.Until(() => soldiers.soldierAis.Count > before, "the bought soldier's unit");
        AssertFound(seen);

        soldiers.RecycleAllSoldier();
        AssertFound(seen);
        Assert.Null(soldiers.Get("nobody"));

        // Two units under one identity (a merge's new unit before the old ones go): the first is found.
        var twin = new SoldierInfo { SoldierId = BoardGame.Id(1), Index = 1, Identify = "twin", ShootRange = -18 };
        soldiers.Generate(twin, 1, Vector3.Zero, Vector3.Zero, null, false);
        AssertFound(seen);
        soldiers.Generate(twin, 1, Vector3.UnitX, Vector3.UnitX, null, false);
        AssertFound(seen);
        soldiers.Delete("twin");
        AssertFound(seen);
        Assert.NotNull(soldiers.Get("twin"));
        Assert.True(seen.Count >= 5, string.Join(" ", seen));
    }
}
