using Korvane;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The badges on the feature buttons and the buff countdowns, as the HUD shows them.
public class BadgeTests
{
    static bool Shown(UiObject badge) => badge.visible && badge.scaleX > 0.5f;

    [Theory]
    // attack buff seconds left (-1 none) → fire button text, its state
    [InlineData(65, "01:05", 1)]
    [InlineData(600, "10:00", 1)]
    [InlineData(-1, "", 0)]
    public void TheFireButtonCountsTheAttackBuffDown(int left, string text, int state)
    {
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
        hud.Seconds(0.5);
        Assert.False(Shown(badge));

        // Back from the lair with the free soldier still pending: the badge is there.
        hud.Hud.Show();
        hud.Seconds(0.5);
        Assert.True(Shown(badge));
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
        hud.Hud.Show();
        Assert.Equal(y, hud.Child<UiObject>("Top").y);
        Assert.Equal(y, hud.Child<UiObject>("Money").y);
    }
}
