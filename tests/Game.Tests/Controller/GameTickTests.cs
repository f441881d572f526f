using Korvane;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Controller;

public class GameTickTests
{
    // Soldier kinds of the shipped roster: "200000*2" buys a 200000 and places it two levels up, as 200002.
    [Theory]
    // freed slots, gold for the level-up → the kinds on the freed slots, the three queues after one tick
    [InlineData(0, true, "", "200000*2|bad", "200001", "200003")]
    [InlineData(1, true, "200002", "bad", "200001", "200003")]
    [InlineData(1, false, "200001", "200000*2|bad", "", "200003")]
    [InlineData(3, true, "200002|200001|200003", "bad", "", "")]
    public void QueuedSoldiersWaitForAFreeSlotAndFillItInOrder(int freed, bool canPay, string placed, string levelUps, string granted, string airDrops)
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        var player = game.Player;
        game.LeaveFreeSlots(0);
        player.soldierQueue2 = ["200000*2", "bad"];
        player.soldierQueue3 = ["200001"];
        player.soldierQueue = ["200003"];
        game.Ticks(1);
        Assert.Equal(["200000*2", "bad"], player.soldierQueue2);
        Assert.Empty(game.Roster.soldiers);

        if (!canPay) game.Wallet.GoldModify(-game.Wallet.Gold(true));
        for (int i = 0; i < freed; i++) player.indices[i] = "0";
        game.Ticks(1);

        var kinds = new List<string>();
        for (int i = 0; i < freed; i++) kinds.Add(game.Roster.GetWithIndex(i)?.SoldierId ?? "none");
        Assert.Equal(placed, string.Join("|", kinds));
        Assert.Equal(levelUps, string.Join("|", player.soldierQueue2));
        Assert.Equal(granted, string.Join("|", player.soldierQueue3));
        Assert.Equal(airDrops, string.Join("|", player.soldierQueue));
        // The waiting purchases outlive the run; the air drop does not.
        Assert.Equal(levelUps, Palisade.Engine.Storage.Prefs.GetString("SoldierQueue2", ""));
        Assert.Equal(granted, Palisade.Engine.Storage.Prefs.GetString("SoldierQueue3", ""));
        // The plane came for the air drop and leaves 4 s after its queue emptied.
        Assert.True(BattleService.sharedInstance.isPlaneArrive);
        game.Ticks(5);
        Assert.Equal(airDrops.Length > 0, BattleService.sharedInstance.isPlaneArrive);
    }

    [Theory]
    [InlineData(2, 13 * 3600, 4, true)]    // two whole 6-hour periods
    [InlineData(2, 8 * 3600, 2, false)]    // exactly eight hours: nothing
    [InlineData(0, 60 * 3600, 6, true)]    // ten periods; the count stops at 6
    public void SpinTicketsRefillOnTheTick(int tickets, int secondsAway, int expected, bool restamped)
    {
        using var game = new BootedGame();
        game.UntilIdle();
        int now = TimeHelper.ClientNowSeconds_1();
        // The refill time first: its first read on a new save fills the spin count.
        game.Player.LastRotaryTableTime = now - secondsAway;
        game.Player.RotaryTableNumber = tickets;
        game.Ticks(1);
        Assert.Equal(expected, game.Player.RotaryTableNumber);
        Assert.Equal(restamped ? now : now - secondsAway, game.Player.LastRotaryTableTime);
    }

    [Fact]
    public void TheWalletIsSavedEverySeventhTickCountedAcrossSceneSwitches()
    {
        // The rank screens are not built yet; their package stands in with an empty view and says so.
        ErrorLog.Expect("UI package RankMain has no component Panel_Rank");
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        // The lifetime gold waits in memory for the wallet's save; the store shows when that ran.
        static string Stored() => Palisade.Engine.Storage.Prefs.GetString("AccumulatedFood", "");
        game.Wallet.AccumulatedFood += 7;
        game.Ticks(4);
        game.Controller.IntoRankScene();
        game.Until(() => game.Controller.CurSceneName == SceneName.RankScene, "the Rank scene");
        game.Controller.FromRankToIdle();
        game.UntilIdle();
        game.Ticks(2);
        Assert.Equal("", Stored());
        game.Ticks(1);
        Assert.Equal("7", Stored());
        game.Wallet.AccumulatedFood += 1;
        game.Ticks(6);
        Assert.Equal("7", Stored());
        game.Ticks(1);
        Assert.Equal("8", Stored());
    }
}
