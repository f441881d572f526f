/*
 * Checks the offline earnings popup: when it opens, how long its buttons stay deaf, and what
 * closing it or watching the video pays. The first test lets the HUD open it from a stored time of
 * leaving; the others use Open, which puts the amounts into SoldierDataService and shows the
 * window directly. The amounts stay in that shared service until they are paid, so the tests read
 * it as well as the wallet to tell a paid popup from an unpaid one.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Tests.Support;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The popup that greets a returning player with what the base earned meanwhile.
public class OffLineTests
{
    static UIOffLineController Open(HudGame hud, long gold, int slaves, int away)
    {
        // The popup takes its amounts from this service, so they are set before the window is
        // shown.
        var roster = SoldierDataService.sharedInstance;
        roster.offlineEarnings = gold;
        roster.OffLineSlaveNum = slaves;
        roster.OfflineTime = away;
        WindowService.sharedInstance.ShowWindow("Zombie", "Panel_OffLine", typeof(UIOffLineController), WindowAnimationType.Scale, true);
        hud.Frames(2);
        var popup = WindowService.sharedInstance.GetPanel<UIOffLineController>()!;
        Assert.True(popup.isShow);
        return popup;
    }

    static UiButton Button(UIOffLineController popup, string name) => popup.mainView.GetChild<UiButton>(name)!;

    [Fact]
    public void AReturnAfterAnHourOpensThePopupWithTheTimeAway()
    {
        // 3725 seconds are one hour, two minutes and five seconds, the time away that the popup
        // should show.
        using var hud = new HudGame(soldiers: ("200000", 0), setup: g =>
        {
            g.Player.lastOfflineTime = TimeHelper.ClientNowSeconds() - 3725;
        });
        hud.Seconds(0.5);
        var popup = WindowService.sharedInstance.GetPanel<UIOffLineController>();
        Assert.NotNull(popup);
        Assert.True(popup!.isShow && popup.mainView.onStage);
        // The last digit is left open, as a few seconds may pass between storing the time and
        // reading the label.
        Assert.StartsWith("01:02:0", popup.mainView.GetChild<UiTextField>("OffLineTimeText")!.text);
        Assert.True(hud.Hud.IsWait, "the HUD holds its tutorial triggers while the popup is up");
    }

    [Fact]
    public void BothButtonsIgnoreTapsForTheFirstMomentsAfterOpening()
    {
        using var hud = new HudGame();
        var popup = Open(hud, 1000, 7, 60);
        // The buttons are still deaf at 1.7 seconds and must work at 2.0. The other tests wait the
        // full two seconds before they tap.
        hud.Seconds(1.7);
        hud.Tap(Button(popup, "btn_Close"));
        hud.Tap(Button(popup, "btn_AD"));
        Assert.True(popup.isShow, "an early tap leaves the popup up");
        Assert.Equal(1000, SoldierDataService.sharedInstance.offlineEarnings);
        hud.Seconds(0.3);
        Assert.True(Button(popup, "btn_Close").touchable && Button(popup, "btn_AD").touchable);
    }

    [Fact]
    public void ClosingPaysTheAmountsOnceWithoutAGoldEventAndBurstsCoins()
    {
        using var hud = new HudGame();
        var wallet = hud.Wallet;
        BigInteger gold = wallet.Gold();
        int slaves = wallet.SlaveNum;
        var popup = Open(hud, 1000, 7, 60);
        Assert.Equal("+1,000", ((UiTextField)popup.mainView.GetChildByPath("rewardData.txt_Num")!).text);
        Assert.Equal("+7", ((UiTextField)popup.mainView.GetChildByPath("rewardData_2.SlaveValueText")!).text);
        hud.Seconds(2);
        // The handler is registered only after the popup has settled, so the count covers the
        // closing and nothing before it.
        int goldEvents = 0;
        CustomEventHandler count = _ => goldEvents++;
        EventDispatchService.sharedInstance.Register(CustomEventType.GoldChange, count);

        var close = Button(popup, "btn_Close");
        // Two taps and a direct Close make three attempts to collect; the wallet may grow by 1000
        // and 7 only once.
        hud.Tap(close);
        hud.Tap(close);
        popup.Close();

        // Payment is checked before the wait below: it comes with the tap, not at the end of the
        // closing animation.
        Assert.Equal(gold + 1000, wallet.Gold());
        Assert.Equal(slaves + 7, wallet.SlaveNum);
        Assert.Equal(0, goldEvents);
        Assert.Equal(BigInteger.Zero, SoldierDataService.sharedInstance.offlineEarnings);
        Assert.False(hud.Hud.IsWait);
        Assert.NotEmpty(GetGoldShow.sharedInstance._showGolds);   // the HUD's coin burst follows
        hud.Seconds(0.6);
        Assert.False(popup.isShow);
        // The dispatcher is a shared instance and would go on calling the handler after this test.
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.GoldChange, count);
    }

    [Theory]
    // the video's outcome → gold and slaves paid on top of what was held, whether the popup stays up
    [InlineData(RewardedVideoOutcome.Watched, 3000, 21, false)]
    [InlineData(RewardedVideoOutcome.PlaybackError, 0, 0, true)]
    public void TheVideoPaysThreeTimesBothAmountsAndAFailedOnePaysNothing(RewardedVideoOutcome outcome, int gold, int slaves, bool stays)
    {
        using var hud = new HudGame();
        var videos = hud.Videos();
        videos.Enqueue(outcome, 0.5);
        // Only the failed video logs an error, so only that case announces one.
        if (outcome == RewardedVideoOutcome.PlaybackError) ErrorLog.Expect("rewardVideoAd error");
        var wallet = hud.Wallet;
        BigInteger before = wallet.Gold();
        int slavesBefore = wallet.SlaveNum;
        var popup = Open(hud, 1000, 7, 60);
        hud.Seconds(2);

        hud.Tap(Button(popup, "btn_AD"));
        hud.Seconds(3);

        // Watching pays 3 * 1000 gold and 3 * 7 slaves in place of the single amounts, not on top
        // of them.
        Assert.Equal(before + gold, wallet.Gold());
        Assert.Equal(slavesBefore + slaves, wallet.SlaveNum);
        Assert.Equal(stays, popup.isShow);
        // The stored count shows whether the popup has been paid out: 7 is still waiting after a
        // failure, 0 is left after a payment.
        Assert.Equal(stays ? 7 : 0, SoldierDataService.sharedInstance.OffLineSlaveNum);
        if (!stays) return;
        // The failure notice takes the next tap; the single amounts are still there to take.
        hud.TapAt(new Vector2(225, 487));
        hud.Seconds(0.6);
        hud.Tap(Button(popup, "btn_Close"));
        // The failed video has neither used up nor multiplied the amounts, so closing pays them
        // exactly once.
        Assert.Equal(before + 1000, wallet.Gold());
        Assert.Equal(slavesBefore + 7, wallet.SlaveNum);
    }
}
