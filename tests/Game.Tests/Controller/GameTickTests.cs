using Korvane;

namespace Palisade.Game.Tests.Controller;

public class GameTickTests
{
    [Theory]
    // freed slots, level-ups refused → what the freed slots hold, the three queues after one tick
    [InlineData(0, 0, "", "a*2|bad", "b", "c")]
    [InlineData(1, 0, "a+2", "bad", "b", "c")]
    [InlineData(1, 1, "b", "a*2|bad", "", "c")]
    [InlineData(3, 0, "a+2|b|air:c", "bad", "", "")]
    public void QueuedSoldiersWaitForAFreeSlotAndFillItInOrder(int freed, int refused, string placed, string levelUps, string granted, string airDrops)
    {
        using var game = new BootedGame();
        game.UntilIdle();
        var player = game.Player;
        Array.Fill(player.indices, "x");
        player.soldierQueue2 = ["a*2", "bad"];
        player.soldierQueue3 = ["b"];
        player.soldierQueue = ["c"];
        BattleService.sharedInstance.isPlaneArrive = true;
        game.Ticks(1);
        Assert.Equal(["a*2", "bad"], player.soldierQueue2);

        SoldierDataStandIn.sharedInstance.RefuseLevelUps = refused;
        for (int i = 0; i < freed; i++) player.indices[i] = "0";
        game.Ticks(1);

        Assert.Equal(placed, string.Join("|", player.indices.Take(freed)));
        Assert.Equal(levelUps, string.Join("|", player.soldierQueue2));
        Assert.Equal(granted, string.Join("|", player.soldierQueue3));
        Assert.Equal(airDrops, string.Join("|", player.soldierQueue));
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
        game.Player.RotaryTableNumber = tickets;
        game.Player.LastRotaryTableTime = now - secondsAway;
        game.Ticks(1);
        Assert.Equal(expected, game.Player.RotaryTableNumber);
        Assert.Equal(restamped ? now : now - secondsAway, game.Player.LastRotaryTableTime);
    }

    [Fact]
    public void TheWalletIsSavedEverySeventhTickCountedAcrossSceneSwitches()
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        game.Ticks(4);
        game.Controller.IntoRankScene();
        game.Until(() => game.Controller.CurSceneName == SceneName.RankScene, "the Rank scene");
        game.Controller.FromRankToIdle();
        game.UntilIdle();
        game.Ticks(2);
        Assert.Equal(0, game.Wallet.Saves);
        game.Ticks(1);
        Assert.Equal(1, game.Wallet.Saves);
        game.Ticks(6);
        Assert.Equal(1, game.Wallet.Saves);
        game.Ticks(1);
        Assert.Equal(2, game.Wallet.Saves);
    }
}
