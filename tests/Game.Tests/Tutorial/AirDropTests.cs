/*
 * Plays the air-drop offer from opening to reward, on a HUD game that runs on simulated time. Open
 * shows the window, can force the draw through its weights, and lets a second pass; Videos queues
 * how the rewarded video will end and must run before the tap on btn_AD. The tests then compare
 * the wallet, the soldier queue and the follow-up popup with values taken before the tap. Others
 * check the odds of the draw, the tracking events, the gold formula, and that a failed video
 * changes nothing.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using UI;

namespace Palisade.Game.Tests.Tutorial;

/// The air-drop offer the balloon brings: the draw, the gold it is worth, the video that takes it, the show after.
public class AirDropTests
{
    /// <summary>
    /// Replacement weights go in after the window exists but before any time runs, so that they are
    /// in place for the draw. They are relative shares by kind: 100, 0, 0 forces soldiers and 0,
    /// 100, 0 forces gold. The second that follows lets the opening finish, so the buttons can be
    /// tapped on return.
    /// </summary>
    static UIAirController Open(HudGame hud, int[]? weights = null)
    {
        WindowService.sharedInstance.ShowWindow("Zombie", "Panel_Air", typeof(UIAirController), WindowAnimationType.Scale, false);
        var offer = WindowService.sharedInstance.GetPanel<UIAirController>()!;
        if (weights is not null) offer._weights = weights;
        hud.Seconds(1);
        Assert.True(offer.isShow);
        return offer;
    }

    static UiButton Button(UIAirController offer, string name) => offer.mainView.GetChild<UiButton>(name)!;

    static string Description(UIAirController offer) => offer.mainView.GetChild<UiTextField>("txt_GoldenBox")!.text;

    /// <summary>
    /// Queues a single outcome, so a test that plays a second video must enqueue another. The
    /// provider is registered as an engine service and also set on the ad client, which is the one
    /// the offer's button goes through.
    /// </summary>
    static ScriptedRewardedVideoProvider Videos(HudGame hud, RewardedVideoOutcome outcome)
    {
        var videos = new ScriptedRewardedVideoProvider();
        hud.Game.Engine.AddService(videos);
        RewardedAdClient.Instance.Provider = videos;
        videos.Enqueue(outcome, 0.5);
        return videos;
    }

    [Fact]
    public void EveryNameTheOfferAndItsShowLookUpIsDesigned()
    {
        using var hud = new HudGame();
        // Gathers the missing names instead of stopping at the first, so one failure lists them
        // all.
        var missing = new List<string>();
        var offer = (UiComponent)UiPackage.CreateObject("Zombie", "Panel_Air")!;
        foreach (var entry in new[] { "btn_Close", "btn_AD", "btn_AD.txt_Free", "btn_Gold.txt_Num", "btn_Diamond.txt_Num", "btn_Drug.txt_Num",
                     "txt_GoldenBox", "loader_Box", "panel_Bg1", "holder", "soldier_Lv.txt_Lv", "soldier_Lv.txt_Name", "Top", "#t0,t1,t2" })
            HudDesignTests.Check(offer, entry, missing);
        var show = (UiComponent)UiPackage.CreateObject("Zombie", "Panel_BuyTip")!;
        foreach (var entry in new[] { "item_Get1.loader_Icon", "item_Get1.txt_Num", "#t4,t5" }) HudDesignTests.Check(show, entry, missing);
        Assert.Empty(missing);
        Assert.NotNull(ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "Ui_star"));
    }

    [Fact]
    public void OverManyOpeningsSevenInTenOfferSoldiersAndNoneOffersGems()
    {
        using var hud = new HudGame(soldiers: ("200000", 0));
        var offer = Open(hud);
        // Seeded after the window has opened, so the opening's own draw cannot shift the sequence
        // and the thousand draws repeat exactly from run to run.
        GameRun.Current.Seed(1234);
        var counts = new int[3];
        // Asks one open offer a thousand times rather than opening it again each time. Shares of
        // 70 and 30 percent should give about 700 and 300, and the ranges allow 50 either way.
        // Gems must not come up at all.
        for (int i = 0; i < 1000; i++) counts[offer.GetRandomReward()]++;
        Assert.InRange(counts[(int)AirType.FreeSoldier], 650, 750);
        Assert.InRange(counts[(int)AirType.Minutes], 250, 350);
        Assert.Equal(0, counts[(int)AirType.TenGems]);
    }

    [Fact]
    public void EachOpeningDrawsOnceAndSaysSoOnce()
    {
        var sent = new List<string>();
        using var hud = new HudGame(soldiers: ("200000", 0));
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion fails. Removing works because a second sent.Add delegate on
        // the same list equals the first.
        TrackEvent.sent += sent.Add;
        try
        {
            for (int i = 0; i < 3; i++)
            {
                var offer = Open(hud);
                hud.Tap(Button(offer, "btn_Close"));
                hud.Seconds(0.5);
                Assert.False(offer.isShow);
            }
        }
        finally
        {
            TrackEvent.sent -= sent.Add;
        }
        Assert.Equal(3, sent.Count(e => e == "Open_airdrop_bonus"));
        // The draw is left random here, so either kind is accepted; only the total of three, one
        // for each opening, is fixed.
        Assert.Equal(3, sent.Count(e => e is "Open_airdrop_bonus_Gold" or "Open_airdrop_bonus_FreeSoldier"));
    }

    [Theory]
    [InlineData(15, 600)]
    [InlineData(16, 1200)]
    [InlineData(20, 3600)]
    public void TheGoldIsTheTwoBestSoldiersIncomeOverTheLevelsTime(int unlockLevel, int seconds)
    {
        // Three soldiers are owned but the expected sum takes only 200005 and 200003, so counting
        // the third as well would fail. The time steps up with the unlock level: 600 seconds at
        // 15, 1200 at 16 and 3600 at 20.
        using var hud = new HudGame(unlockLevel, soldiers: new[] { ("200005", 0), ("200003", 1), ("200001", 2) });
        var roster = SoldierDataService.sharedInstance;
        var expected = roster.CalculateEarning("200005", seconds) + roster.CalculateEarning("200003", seconds);
        // Guards the comparison below, which would prove nothing if both sides were zero.
        Assert.True(expected > 0);
        Assert.Equal(expected, UIAirController.CountTenGold());
        var offer = Open(hud, new[] { 0, 100, 0 });
        Assert.Contains(StringHelper.SetNum(expected.ToString(CultureInfo.InvariantCulture)), Description(offer));
    }

    [Fact]
    public void TheSoldierDropQueuesFourForThePlaneAndThePopupShowsOne()
    {
        using var hud = new HudGame(soldiers: ("200000", 0));
        Videos(hud, RewardedVideoOutcome.Watched);
        var player = hud.Game.Player;
        int queued = player.soldierQueue.Count;
        var offer = Open(hud, new[] { 100, 0, 0 });
        // The dropped soldier depends on the player's unlock level, so the id is looked up and not
        // written out.
        string paradrop = Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(player.UnlockLevel)!.Paradrop;
        Assert.True(offer.mainView.GetChild("soldier_Lv")!.visible);

        // Counts the owned soldiers of the dropped kind. The four can be split between queue and
        // field when they are checked: with three still queued and one landed, 3 + 1 still makes
        // 4. Taking off the count from before the tap keeps soldiers already owned out of the sum.
        int Landed() => SoldierDataService.sharedInstance.soldiers.Values.Count(s => s.SoldierId == paradrop);
        int before = Landed();
        hud.Tap(Button(offer, "btn_AD"));
        BalloonGame.Until(hud, () => !offer.isShow, "the offer taken");
        // Skips what was queued before the tap, so only the entries added by the drop must be of
        // the dropped kind.
        Assert.All(player.soldierQueue.Skip(queued), id => Assert.Equal(paradrop, id));
        // The supply plane may already have landed some of them on free slots.
        Assert.Equal(4, player.soldierQueue.Count - queued + Landed() - before);
        hud.Seconds(1);
        Assert.False(offer.isShow);
        var popup = WindowService.sharedInstance.GetPanel<UISoldierNew>();
        Assert.True(popup is { isShow: true });
        Assert.Equal(paradrop, popup!.Soldier!.Id);
    }

    [Fact]
    public void AVideoReadyAtOnceLeavesNoWaitingMaskBehind()
    {
        using var hud = new HudGame(soldiers: ("200000", 0));
        var videos = Videos(hud, RewardedVideoOutcome.Watched);
        // Loads the video ahead of the tap and gives it a second, so that it can start without
        // waiting. That is the case where a mask could be opened after the video has already
        // ended.
        RewardedAdClient.Instance.LoadRewardAd();
        hud.Seconds(1);
        var offer = Open(hud, new[] { 100, 0, 0 });

        hud.Tap(Button(offer, "btn_AD"));
        hud.Seconds(1);

        // A mask panel that was never created passes as well as one that was hidden again.
        Assert.False(WindowService.sharedInstance.GetPanel<UIEnergy>() is { isShow: true }, "the mask of a video that ended at once is gone");
        Assert.True(WindowService.sharedInstance.GetPanel<UISoldierNew>() is { isShow: true });
    }

    [Fact]
    public void AFailedVideoLeavesTheOfferUpWithItsDrawAndTheButtonLive()
    {
        using var hud = new HudGame(soldiers: ("200000", 0));
        Videos(hud, RewardedVideoOutcome.PlaybackError);
        // The failed playback logs this error, so it has to be announced before the video runs.
        ErrorLog.Expect("rewardVideoAd error");
        BigInteger gold = hud.Wallet.Gold();
        var offer = Open(hud, new[] { 0, 100, 0 });
        // Keeps the text with its amount, so that a second draw or a recount after the failure
        // would show up as a difference.
        string offered = Description(offer);

        hud.Tap(Button(offer, "btn_AD"));
        hud.Seconds(3);

        Assert.True(offer.isShow);
        Assert.Equal(AirType.Minutes, offer.type);
        Assert.Equal(offered, Description(offer));
        // The button must accept taps again, or the player could not retry the video.
        Assert.True(Button(offer, "btn_AD").touchable);
        Assert.Equal(gold, hud.Wallet.Gold());
    }

    [Fact]
    public void TheGoldDropPaysAndItsShowClosesByItselfWithACoinBurst()
    {
        using var hud = new HudGame(soldiers: ("200003", 0));
        Videos(hud, RewardedVideoOutcome.Watched);
        BigInteger gold = hud.Wallet.Gold();
        // Worked out before the tap, from the same roster the offer uses, so the payment can be
        // compared to the exact coin.
        var worth = UIAirController.CountTenGold();
        var offer = Open(hud, new[] { 0, 100, 0 });

        hud.Tap(Button(offer, "btn_AD"));
        BalloonGame.Until(hud, () => WindowService.sharedInstance.GetPanel<UIAirRewardShow>() is { isShow: true }, "the reward show");
        var show = WindowService.sharedInstance.GetPanel<UIAirRewardShow>()!;

        // Checked in the frame the show is first seen: the gold must already be in the wallet by
        // then, not paid when the show closes.
        Assert.Equal(gold + worth, hud.Wallet.Gold());
        Assert.Equal("x" + StringHelper.SetNum(worth.ToString(CultureInfo.InvariantCulture)), show.Amount);
        // The show must still be up after 1.5 seconds and gone after 2.5, without any tap, so its
        // own timer has to end between the two.
        hud.Seconds(1.5);
        Assert.True(show.isShow);
        hud.Seconds(1);
        Assert.False(show.isShow);
        Assert.NotEmpty(GetGoldShow.sharedInstance._showGolds);
    }
}
