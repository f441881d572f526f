using Korvane;

namespace Palisade.Game.Tests.Controller;

public class FocusTests
{
    [Theory]
    // seconds away, free slots, ad-soldier interval before → offline income raised, interval after, soldiers granted
    [InlineData(30, 12, 50, false, 50, 0)]
    [InlineData(200, 12, 50, true, 250, 12)]
    [InlineData(200, 5, 100, true, 290, 5)]
    [InlineData(200, 0, 0, true, 200, 0)]
    public void AReturnAfterAMinuteAwayPaysTheAbsence(int away, int freeSlots, int adInterval, bool income, int adIntervalAfter, int soldiers)
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        game.Frames(5);
        var player = game.Player;
        Array.Fill(player.indices, "x");
        for (int i = 0; i < freeSlots; i++) player.indices[i] = "0";
        int raised = 0;
        CustomEventHandler count = _ => raised++;
        EventDispatchService.sharedInstance.Register(CustomEventType.OfflineEarnings, count);
        try
        {
            game.Engine.SetFocus(false);
            Assert.True(game.Guide.battlePause);
            player.FreeADSoldierIntervalTime = adInterval;
            game.Wall.Now += TimeSpan.FromSeconds(away);
            game.Engine.SetFocus(true);
            game.Frames(3);

            Assert.False(game.Guide.battlePause);
            Assert.Equal(income ? 1 : 0, raised);
            Assert.Equal(income, player.offEarning);
            Assert.Equal(adIntervalAfter, player.FreeADSoldierIntervalTime);
            Assert.Equal(soldiers, player.indices.Count(s => s == "free"));
        }
        finally
        {
            EventDispatchService.sharedInstance.UnRegister(CustomEventType.OfflineEarnings, count);
        }
    }

    [Fact]
    public void OfflineGoldOfThePreviousRunIsPaidOnceAtTheFirstFocusGain()
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        SoldierDataStandIn.sharedInstance.offlineEarnings = 5000;
        game.Player.lastOfflineTime = TimeHelper.ClientNowSeconds() - 3600;
        game.UntilIdle();
        game.Frames(3);
        Assert.Equal(5000, game.Wallet.Gold);
        Assert.Equal(0, SoldierDataStandIn.sharedInstance.offlineEarnings);

        game.Engine.SetFocus(false);
        game.Wall.Now += TimeSpan.FromSeconds(120);
        game.Engine.SetFocus(true);
        game.Frames(3);
        Assert.Equal(5000, game.Wallet.Gold);
    }
}
