/*
 * Checks how the ad ticker adds, removes and runs its actions, and how ad rows turn table cells or
 * JSON into fields. The ticker tests boot a game, wait until it is idle, and only then read
 * AdTicker.Instance. They count calls over a stretch of engine time measured by Ticks. The row
 * test needs no game.
 */
using System.Text.Json;
using KorvaneAd;
using Palisade.Game.Tests.Controller;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Ads;

/// The ticker of the first scene and the ad setup's rows.
public class AdTickerTests
{
    /// <summary>
    /// Runs frames until the engine clock has moved on by the given seconds, then returns the ticks
    /// due at one per 0.1 s: 1 second gives 10. Callers allow one tick either way, since the
    /// stretch can begin or end part-way between two ticks.
    /// </summary>
    static int Ticks(BootedGame game, double seconds)
    {
        double until = game.Engine.Time.Elapsed + seconds;
        while (game.Engine.Time.Elapsed < until) game.Frames(1);
        return (int)Math.Round(seconds / 0.1);
    }

    [Fact]
    public void ActionsJoinAndLeaveBetweenTicksRemovalsFirst()
    {
        using var game = new BootedGame();
        game.UntilIdle();
        var ticker = AdTicker.Instance!;
        int a = 0, b = 0, self = 0;
        Action countA = () => a++;
        Action countB = () => b++;
        Action once = null!;
        once = () =>
        {
            self++;
            ticker.RemoveAction(once);
        };
        // Added and removed before a tick: the removal finds nothing and the addition follows.
        ticker.AddAction(countA);
        ticker.RemoveAction(countA);
        // Twice added runs twice a tick.
        ticker.AddAction(countB);
        ticker.AddAction(countB);
        ticker.AddAction(once);
        int ticks = Ticks(game, 1);
        Assert.InRange(a, ticks - 1, ticks + 1);
        Assert.InRange(b, 2 * (ticks - 1), 2 * (ticks + 1));
        Assert.Equal(1, self);

        // One removal takes away one of the two registrations, so countB falls from about 20 calls
        // a second to about 10.
        ticker.RemoveAction(countB);
        a = b = 0;
        ticks = Ticks(game, 1);
        Assert.InRange(b, ticks - 1, ticks + 1);
        Assert.Equal(1, self);
    }

    [Fact]
    public void AThrowingActionIsLoggedOnceAndTheOthersKeepTicking()
    {
        using var game = new BootedGame();
        game.UntilIdle();
        ErrorLog.Expect("ad ticker action failed");
        var ticker = AdTicker.Instance!;
        int after = 0;
        ticker.AddAction(static () => throw new InvalidOperationException("broken"));
        ticker.AddAction(() => after++);
        int ticks = Ticks(game, 1);
        Assert.InRange(after, ticks - 1, ticks + 1);
    }

    [Fact]
    public void AdRowsReadTheirCellsAndJsonAndABadCellNamesItsColumn()
    {
        var unit = new AdsUnitsData();
        Assert.True(unit.IsEmpty);
        unit.DeSerialize(new object?[] { "7", "n", "name", "", "3", "1", "5", "2", "0", "app", "slot", "1", "30", "free_gold||lucky_spin" });
        Assert.False(unit.IsEmpty);
        Assert.Equal(0, unit.price);
        Assert.Equal(new[] { "free_gold", "lucky_spin" }, unit.loadScenes);

        using var doc = JsonDocument.Parse("""{ "id": 4, "note": "g", "order": "3|1|2", "subTimeout": "15" }""");
        var group = new AdsGroupData(doc.RootElement);
        Assert.Equal(4, group.id);
        Assert.Equal(new[] { 3, 1, 2 }, group.order);
        Assert.Equal(15, group.subTimeout);

        // The column is counted from zero: "3|x" is the fourth cell, so the exception carries 3.
        var bad = Assert.Throws<Table.CellException>(() => new AdsGroupData().DeSerialize(new object?[] { "1", "", "2", "3|x", "", "", "", "", "", "", "" }));
        Assert.Equal(3, bad.Column);
    }
}
