/*
 * Drives the lucky spin panel in a booted HUD and checks its tickets, where the wheel stops, what
 * the prizes pay and the countdown to the refill. The tests that turn the wheel follow one order:
 * take the scripted video provider, open the panel, make one prize certain with Rig, then call
 * Spin, which queues a video outcome before it taps the button. Balances are read before the turn
 * and compared after it. The prize weights sit in the shared table service, so a Rig call holds
 * until the next one replaces it.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Game.Tests.Ui.Panels.Stage;
using Palisade.Tests.Support;
using Table;
using Tool;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The lucky spin from the HUD's wheel button: tickets, the turn of the wheel and the four prizes.
public class LuckySpinTests
{
    static UILuckySpinController Open(HudGame hud) => StageGame.OpenBy<UILuckySpinController>(hud, hud.Child<UiObject>("btn_SpinPlane"));

    static UiButton Video(UILuckySpinController spin) => StageGame.Child<UiButton>(spin, "buttons.btn_AD");

    static string VideoText(UILuckySpinController spin) => StageGame.Child<UiTextField>(spin, "buttons.btn_AD.DataText").text;

    static string Text(string id) => TableService.sharedInstance.LanguageTable.GetString(id);

    /// Only this prize can be drawn.
    static void Rig(string prizeId)
    {
        // Every row is written, not just the wanted one: a weight of 1 against zeros leaves the
        // draw a single candidate, and a later call clears the earlier choice.
        foreach (var row in TableService.sharedInstance.RotaryTable.ListData_1) row.Weight = row.Id == prizeId ? 1 : 0;
    }

    /// A watched video, the whole turn and the pointer settling.
    static void Spin(HudGame hud, UILuckySpinController spin, ScriptedRewardedVideoProvider videos)
    {
        // The outcome has to be waiting before the tap, because the tap is what asks for the
        // video.
        videos.Enqueue(RewardedVideoOutcome.Watched, 0.5);
        hud.Tap(Video(spin));
        // The two waits bracket the turn: it must still be running 2.5 seconds after the tap and
        // be over by 7.5. A longer turn in the panel needs longer waits here.
        hud.Seconds(2.5);
        Assert.True(spin.isRunning, "the wheel turns; tickets " + LocalStoreService.sharedInstance.PlayerData.RotaryTableNumber);
        hud.Seconds(5);
        Assert.False(spin.isRunning);
    }

    [Fact]
    public void TheVideoButtonCountsTheTicketsLeftInItsColour()
    {
        using var hud = new HudGame();
        var spin = Open(hud);
        // A new profile starts with all six tickets, so the label reads 6/6 and the button can be
        // used.
        Assert.Equal(Text("10029") + " [color=#FF5416](6/6)[/color]", VideoText(spin));
        Assert.True(Video(spin).touchable && !Video(spin).grayed);
    }

    /// The end angle of the first turn, and of a second from a segment two ahead of its prize.
    [Theory]
    [InlineData("700002", null, 2010)]
    [InlineData("700003", "700001", 1950 + 2280)]
    public void EachTurnStopsWithThePrizesSegmentUnderThePointer(string first, string? second, float end)
    {
        using var hud = new HudGame();
        var videos = StageGame.Videos(hud);
        var spin = Open(hud);
        Rig(first);
        Spin(hud, spin, videos);
        if (second is not null)
        {
            // The prize view is confirmed away first, so that the second tap reaches the video
            // button.
            hud.Tap(StageGame.Child<UiButton>(spin, "spin_Reward.btn_Confirm"));
            Rig(second);
            Spin(hud, spin, videos);
        }
        // The angle adds up over turns instead of starting again at zero. Prize 700003 ends at
        // 1950, and 700001 adds 2280, which is six full turns (2160) plus 120 degrees for the two
        // segments between them, giving 4230.
        Assert.Equal(end, spin.EndAngle);
        Assert.Equal(end, StageGame.Child<UiLoader>(spin, "spin.image_Bg").rotation, 3);
        // The segment's centre sits under the pointer at the top.
        int segment = int.Parse(second ?? first) - 700000 + 1;
        // Segments are 60 degrees wide, so number n has its centre at n * 60 - 30. For 700002, n
        // is 3: 150 + 2010 = 2160, six whole turns, remainder 0. Adding 360 before the second
        // modulo keeps a negative remainder in range, since % takes the sign of its left operand.
        Assert.Equal(0, ((segment * 60 - 30 + end) % 360 + 360) % 360, 3);
        // One ticket is gone from the six after a single turn, two after both.
        Assert.Equal(second is null ? 5 : 4, hud.Game.Player.RotaryTableNumber);
    }

    [Fact]
    public void AFailedVideoUsesNoTicketAndTurnsNothing()
    {
        using var hud = new HudGame();
        var videos = StageGame.Videos(hud);
        // The failed playback logs this error, so it is announced before the video runs.
        ErrorLog.Expect("rewardVideoAd error");
        var spin = Open(hud);
        videos.Enqueue(RewardedVideoOutcome.PlaybackError, 0.5);
        hud.Tap(Video(spin));
        hud.Seconds(3);
        Assert.Equal(6, hud.Game.Player.RotaryTableNumber);
        Assert.False(spin.isRunning);
        // The first angle is 0, so any turn started by the failed video would show here.
        Assert.Equal(0, StageGame.Child<UiLoader>(spin, "spin.image_Bg").rotation);
    }

    [Fact]
    public void GoldPaysTwentyMinutesOfTheTwoBestSoldiersAndGemsTheirCount()
    {
        using var hud = new HudGame(soldiers: new[] { ("200005", 1), ("200004", 2), ("200001", 3) });
        var videos = StageGame.Videos(hud);
        var spin = Open(hud);
        var wallet = hud.Wallet;
        BigInteger gold = wallet.Gold();
        // The prize is 1200 seconds of earnings, the same 20 minutes the label below names. It is
        // worked out before the spin, from the soldiers as they stand then.
        BigInteger expected = hud.Game.Player.CountTenGold(1200);
        // With an expected prize of zero, the balance check below would pass without anything
        // being paid.
        Assert.True(expected > 0);
        Rig("700000");
        Spin(hud, spin, videos);
        Assert.Equal(gold + expected, wallet.Gold());
        Assert.Equal("x" + StringHelper.Fmt(Text("27042"), 20), StageGame.Child<UiTextField>(spin, "spin.ShowText").text);
        Assert.True(StageGame.Child<UiComponent>(spin, "spin_Reward").visible);
        Assert.Equal(Global.SetNum(expected.ToString()), StageGame.Child<UiTextField>(spin, "spin_Reward.TipText").text);
        hud.Tap(StageGame.Child<UiButton>(spin, "spin_Reward.btn_Confirm"));
        Assert.False(StageGame.Child<UiComponent>(spin, "spin_Reward").visible);

        // The gem balance is read only now, after the gold prize, so the difference of 10 belongs
        // to the second spin alone.
        int gems = wallet.Gem;
        Rig("700001");
        Spin(hud, spin, videos);
        Assert.Equal(gems + 10, wallet.Gem);
        Assert.True(spin.isShow, "gold and gems leave the wheel open");
    }

    [Fact]
    public void TheSoldierPrizeQueuesFourDropsAndShowsTheSoldier()
    {
        using var hud = new HudGame(unlockLevel: 6);
        hud.Game.LeaveFreeSlots(0);   // so the drops wait in the queue
        var videos = StageGame.Videos(hud);
        var spin = Open(hud);
        // The expected drop is looked up for level 6, the same level the game was unlocked to
        // above; change both together.
        string drop = TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(6)!.Paradrop;
        // Only entries with this drop's id are counted, so other drops in the queue don't disturb
        // the difference of four.
        int queued = hud.Game.Player.soldierQueue.Count(id => id == drop);
        Rig("700002");
        Spin(hud, spin, videos);
        // The panel closes a little after the wheel has settled, so more time is needed than Spin
        // already waits.
        hud.Seconds(0.6);
        Assert.Equal(queued + 4, hud.Game.Player.soldierQueue.Count(id => id == drop));
        Assert.False(spin.isShow);
        var popup = WindowService.sharedInstance.GetPanel<UISoldierNew>();
        Assert.True(popup is { isShow: true } && popup.Soldier?.Id == drop);
    }

    [Fact]
    public void TheFirePrizeClosesTheWheelAndOpensTheFireSpeedPopup()
    {
        using var hud = new HudGame();
        var videos = StageGame.Videos(hud);
        var spin = Open(hud);
        Rig("700004");
        Spin(hud, spin, videos);
        // Closing the wheel and opening the next popup both happen after Spin's own wait has
        // ended.
        hud.Seconds(1.2);
        Assert.False(spin.isShow);
        Assert.True(WindowService.sharedInstance.GetPanel<UIFireSpeed>() is { isShow: true });
    }

    /// <summary>
    /// Eight hours are 28800 seconds: 3600 already gone leave 25200, shown as 07:00:00, and 28800
    /// gone leave zero.
    /// </summary>
    [Theory]
    [InlineData(3600, "07:00:00")]
    [InlineData(8 * 3600, "00:00:00")]   // the tick refills only after more than eight hours
    public void WithoutATicketTheButtonCountsDownToTheRefill(int since, string shown)
    {
        using var hud = new HudGame(setup: g =>
        {
            // The refill time first: a profile without one starts with a full set of tickets.
            g.Player.LastRotaryTableTime = TimeHelper.ClientNowSeconds_1() - since;
            g.Player.RotaryTableNumber = 0;
        });
        var spin = Open(hud);
        Assert.False(Video(spin).touchable);
        Assert.True(Video(spin).grayed);
        Assert.Equal(shown, VideoText(spin));
        // Only the first case goes on; in the other, one more second would pass the eight hours
        // and bring the refill.
        if (since != 3600) return;
        // Wall time moves by one second, then a second of frames lets the label catch up: 25200 -
        // 1 = 25199 seconds, or 06:59:59.
        hud.Game.Wall.Now += TimeSpan.FromSeconds(1);
        hud.Seconds(1);
        Assert.Equal("06:59:59", VideoText(spin));
    }

    /// <summary>
    /// Hours are used only when they divide evenly: 7200 gives 2 hours, while 5400 is an hour and a
    /// half and therefore shows as 90 minutes.
    /// </summary>
    [Theory]
    [InlineData(1200, "27042", 20)]
    [InlineData(3600, "27041", 1)]
    [InlineData(7200, "27041", 2)]
    [InlineData(5400, "27042", 90)]
    public void TheGoldLabelShowsWholeHoursElseMinutes(int seconds, string unit, int amount)
    {
        using var hud = new HudGame();
        Assert.Equal(StringHelper.Fmt(Text(unit), amount), UILuckySpinController.Duration(seconds));
    }
}
