/*
 * Drives the HUD through game state and checks the badges and countdowns that follow from it. Each
 * test starts its own HudGame, changes a buff, a flag, a count or the wallet, and lets time run
 * where the widget needs it. It then reads the widget by its path in the view. The waits matter: a
 * badge read too early is still moving, and one read too late may have passed another tick.
 */
using Korvane;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The badges on the feature buttons and the buff countdowns, as the HUD shows them.
public class BadgeTests
{
    /// <summary>
    /// Being visible is not enough: a badge scaled down to half or less counts as hidden, so
    /// callers wait for its scaling to end before asking.
    /// </summary>
    static bool Shown(UiObject badge) => badge.visible && badge.scaleX > 0.5f;

    [Theory]
    // attack buff seconds left (-1 none) → fire button text, its state
    [InlineData(65, "01:05", 1)]
    [InlineData(600, "10:00", 1)]
    [InlineData(-1, "", 0)]
    public void TheFireButtonCountsTheAttackBuffDown(int left, string text, int state)
    {
        // A row with -1 starts no buff and so reads the button at rest. The wait stays under a
        // second, so 65 still reads 01:05.
        using var hud = new HudGame();
        if (left >= 0) Buffs.Run(BufferService.AttackId, left);
        hud.Seconds(0.6);
        Assert.Equal(text, hud.Child<UiTextField>("btn_Fire.txt_Time").text);
        Assert.Equal(state, hud.Child<UiComponent>("btn_Fire").GetController("FireBtnState")!.selectedIndex);
    }

    [Fact]
    public void TheCrystalBuffElementComesInWhileItRunsAndGoesWhenItEnds()
    {
        using var hud = new HudGame();
        var element = hud.Child<UiComponent>("element_EarningBuff");
        Assert.Equal(0, element.scaleX);
        Buffs.Run(BufferService.BossWorkId, 30);
        // Long enough for the element to grow to full scale, yet short of a second, so the text
        // still reads 30s.
        hud.Seconds(0.9);
        Assert.Equal(1, element.scaleX, 2);
        Assert.Equal("30s", element.GetChild<UiTextField>("txt_Num")!.text);
        Assert.StartsWith("x", element.GetChild<UiTextField>("n41")!.text);
        BufferService.sharedInstance.Remove(BufferService.BossWorkId);
        hud.Seconds(0.9);
        Assert.Equal(0, element.scaleX, 2);
    }

    [Fact]
    public void TheFreeSoldierBadgeTogglesOnTheEventAndFollowsTheOfferAtEachShow()
    {
        using var hud = new HudGame();
        var badge = hud.Child<UiObject>("btn_SoldierShop.n24");
        Assert.False(Shown(badge));
        hud.Game.Player.FreeADSoldier = true;
        hud.Seconds(0.5);
        Assert.True(Shown(badge));
        // The event again while it shows: the badge goes.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.FreeADSoldier, "");
        // FreeADSoldier is still true here, so the badge went because of the event and not because
        // the offer ended.
        hud.Seconds(0.5);
        Assert.False(Shown(badge));

        // Back from the lair with the free soldier still pending: the badge is there.
        hud.Hud.Show();
        hud.Seconds(0.5);
        Assert.True(Shown(badge));
        // A show that flipped the badge instead of setting it from the offer would hide it here.
        hud.Hud.Show();
        hud.Seconds(0.5);
        Assert.True(Shown(badge), "a second show keeps it");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheSpinBadgeShowsWhileTicketsAreLeft(int tickets, bool shown)
    {
        using var hud = new HudGame(setup: game => game.Player.RotaryTableNumber = tickets);
        hud.Seconds(0.5);
        var spin = hud.Child<UiComponent>("btn_SpinPlane");
        Assert.Equal(shown, spin.GetChild("n7")!.visible && spin.GetTransition("t0")!.playing);
        // Clearing this flag hides n7 at once, with no frame run in between, even while two
        // tickets are left.
        hud.Hud.FirstShowFreeLucky = false;
        Assert.False(spin.GetChild("n7")!.visible);
    }

    [Theory]
    // screen width, height → the top row's y
    [InlineData(1080, 2340, 70)]
    [InlineData(1536, 2048, 13)]
    public void TheTopRowSitsLowerOnTallScreens(int width, int height, float y)
    {
        using var hud = new HudGame();
        GameUi.Current.Root.SetScreenSize(width, height);
        // The size changes after the HUD is up, so the rows are placed again by another show. 1080
        // by 2340 gives y 70, the squatter 1536 by 2048 gives 13.
        hud.Hud.Show();
        Assert.Equal(y, hud.Child<UiObject>("Top").y);
        Assert.Equal(y, hud.Child<UiObject>("Money").y);
    }

    [Fact]
    public void TheTaskBadgeCountsFinishedTasksAndPlaysOnlyWhenTheCountMoves()
    {
        using var hud = new HudGame();
        var button = hud.Child<UiComponent>("btn_Task");
        var records = AchievementDataService.sharedInstance.AchievementAttributeDatas.Values.ToList();
        // finished tasks → badge text, transitions started (rise t0, first t2, none left t1)
        foreach (var (finished, text, played) in new[] { (0, "", "?"), (2, "2", "t0,t2"), (3, "3", "t0"), (1, "1", ""), (0, "0", "t1"), (0, "0", "") })
        {
            // Makes exactly the first records finished, with HasNum equal to NeedNum, and sets the
            // others back to 0.
            for (int i = 0; i < records.Count; i++)
            {
                records[i].IsGerReward = false;
                records[i].HasNum = i < finished ? records[i].NeedNum : 0;
            }
            // Stopped first, so that a transition found playing below was started by this dispatch
            // and not left over from the row before. The rows share one HUD, and each expects a
            // move from the previous count: 2 to 3 plays t0, 3 to 1 plays nothing.
            foreach (var name in new[] { "t0", "t1", "t2" }) button.GetTransition(name)!.Stop();
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.AchievementAdd, "");
            var started = new[] { "t0", "t1", "t2" }.Where(name => button.GetTransition(name)!.playing);
            if (text.Length > 0) Assert.Equal(text, button.GetChild<UiTextField>("btn_Txt")!.text);
            if (played != "?") Assert.Equal(played, string.Join(",", started));   // the first row only clears what the save had
        }
    }

    [Fact]
    public void TheScienceBadgeFollowsWhatTheSlavesBuyOnTheFiveSecondTick()
    {
        using var hud = new HudGame();
        var badge = hud.Child<UiObject>("btn_BaseShop.n25");
        hud.Wallet.SlaveNum = 0;
        // Half a second more than the period, so one tick is sure to fall inside the wait.
        hud.Seconds(5.5);
        Assert.False(Shown(badge));
        hud.Wallet.SlaveNum = 1_000_000;
        hud.Frames(2);
        Assert.False(Shown(badge), "nothing before the tick");
        hud.Seconds(5.5);
        Assert.True(Shown(badge));
        hud.Wallet.SlaveNum = 0;
        hud.Seconds(5.5);
        Assert.False(Shown(badge));
    }
}
