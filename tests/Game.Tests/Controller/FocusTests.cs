using Korvane;

namespace Palisade.Game.Tests.Controller;

public class FocusTests
{
    [Theory]
    // seconds away, free slots, ad-soldier interval before, unlock level → offline income raised, interval
    // after, free recruit offered, soldiers granted. The interval's setter clears anything above 180 and
    // offers the recruit from unlock level 9 on.
    [InlineData(30, 12, 50, 1, false, 50, false, 0)]
    [InlineData(100, 12, 50, 1, true, 150, false, 6)]
    [InlineData(200, 12, 50, 9, true, 0, true, 12)]
    [InlineData(200, 5, 100, 1, true, 0, false, 5)]
    [InlineData(200, 0, 0, 9, true, 0, true, 0)]
    public void AReturnAfterAMinuteAwayPaysTheAbsence(int away, int freeSlots, int adInterval, int unlockLevel,
        bool income, int adIntervalAfter, bool recruitOffered, int soldiers)
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.Player.UnlockLevel = unlockLevel;
        game.UntilIdle();
        game.Frames(5);
        var player = game.Player;
        game.LeaveFreeSlots(freeSlots);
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
            // The HUD prices the absence as the event arrives.
            Assert.False(player.offEarning);
            Assert.Equal(income ? TimeHelper.ClientNowSeconds() : 0, player.loginTime);
            Assert.Equal(adIntervalAfter, player.FreeADSoldierIntervalTime);
            Assert.Equal(recruitOffered, player.FreeADSoldier);
            Assert.Equal(soldiers, game.Roster.soldiers.Count);
            foreach (var soldier in game.Roster.soldiers.Values) Assert.Equal(soldier.Identify, player.indices[soldier.Index]);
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
        game.Roster.offlineEarnings = 5000;
        game.Player.lastOfflineTime = TimeHelper.ClientNowSeconds() - 3600;
        var gold = game.Wallet.Gold();
        game.UntilIdle();
        game.Frames(3);
        Assert.Equal(gold + 5000, game.Wallet.Gold());
        // What is pending now is this hour away, offered by the HUD's popup and not yet paid.
        Assert.True(UI.WindowService.sharedInstance.IsVisibleWindow<UI.UIOffLineController>());

        game.Engine.SetFocus(false);
        game.Wall.Now += TimeSpan.FromSeconds(120);
        game.Engine.SetFocus(true);
        game.Frames(3);
        Assert.Equal(gold + 5000, game.Wallet.Gold());
    }

    [Fact]
    public void TheTimeStampedAtQuitMeasuresTheAbsenceUntilTheNextStart()
    {
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        game.Roster.Purchase("200000", 0, false);
        game.Wall.Now += TimeSpan.FromMinutes(10);
        int quitAt = TimeHelper.ClientNowSeconds();

        int raised = 0;
        CustomEventHandler count = _ => raised++;
        // An hour later: the return is an absence, priced from the soldiers kept in the save.
        game.Restart(TimeSpan.FromHours(1));
        EventDispatchService.sharedInstance.Register(CustomEventType.OfflineEarnings, count);
        var gold = game.Wallet.Gold();
        game.UntilIdle();
        game.Frames(3);
        Assert.Equal(1, raised);
        Assert.Equal(quitAt, game.Player.lastOfflineTime);
        Assert.Equal((false, quitAt + 3600), (game.Player.offEarning, game.Player.loginTime));
        Assert.Equal(gold, game.Wallet.Gold());
        var offered = game.Roster.OfflineEarnings();
        Assert.Equal(3600, game.Roster.OfflineTime);
        Assert.True(offered > 0, "an hour away with a soldier on the board earned nothing");
        Assert.Equal(offered, game.Roster.OfflineEarnings());
        Assert.False(game.Player.offEarning);

        // The offer was left open; half a minute later the next start pays it, once, and counts no absence.
        game.Restart(TimeSpan.FromSeconds(30));
        EventDispatchService.sharedInstance.Register(CustomEventType.OfflineEarnings, count);
        raised = 0;
        game.UntilIdle();
        game.Frames(3);
        Assert.Equal(0, raised);
        Assert.Equal(gold + offered, game.Wallet.Gold());
        Assert.Equal(0, game.Roster.offlineEarnings);
        Assert.False(game.Player.offEarning);
    }
}
