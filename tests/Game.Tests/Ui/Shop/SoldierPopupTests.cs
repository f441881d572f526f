/*
 * Plays two soldier popups through their buttons: the new-level reward, raised by dispatching the
 * unlock event, and the upgrade offer, opened from the HUD. WatchEverything must run after the
 * HudGame exists and before a video button is tapped, since it puts a scripted provider into the
 * shared ad client. ReachNewLevel and OpenOffer bring a popup on stage and return it, and the
 * tests then compare wallet, roster and visible windows before and after a tap.
 */
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Engine.Ads;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Shop;

/// The popups around soldiers: the new-level reward and the upgrade offer, played through their buttons.
public class SoldierPopupTests
{
    /// <summary>
    /// The scripted provider is added to the engine as a service and also set on the ad client,
    /// which is where the game's videos are requested.
    /// </summary>
    static void WatchEverything(HudGame hud)
    {
        var scripted = new ScriptedRewardedVideoProvider { DefaultLoadSeconds = 0.5 };
        hud.Game.Engine.AddService(scripted);
        RewardedAdClient.Instance.Provider = scripted;
    }

    /// <summary>
    /// Dispatches the unlock event directly, so no soldier has to be raised to the level first.
    /// </summary>
    static UISoldierFromAD ReachNewLevel(HudGame hud)
    {
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierUnlock, "nobody");
        hud.Seconds(0.6);
        var popup = WindowService.sharedInstance.GetPanel<UISoldierFromAD>()!;
        Assert.True(popup.mainView.onStage);
        return popup;
    }

    [Fact]
    public void TheNewLevelBonusIsPaidOnceAtOpeningAndOnceMoreForTheVideoWhichCloses()
    {
        using var hud = new HudGame(unlockLevel: 7, gold: 100);
        WatchEverything(hud);
        var row = TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(7)!;
        var bonus = StringHelper.ToBigInteger(row.BonusGold);
        int gems = hud.Wallet.Gem;

        var popup = ReachNewLevel(hud);
        hud.Seconds(1);
        // No button has been tapped yet: opening the popup pays the bonus by itself.
        Assert.Equal(100 + bonus, hud.Wallet.Gold());
        Assert.Equal(gems + row.BonusGem, hud.Wallet.Gem);
        Assert.True(hud.Hud.IsWait);

        hud.Tap(popup.mainView.GetChild("btn_AD")!);
        hud.Seconds(2);
        // The figures are totals from the start. With a bonus of 50, gold goes from 100 to 150 at
        // opening and to 200 after the video.
        Assert.Equal(100 + 2 * bonus, hud.Wallet.Gold());
        Assert.Equal(gems + 2 * row.BonusGem, hud.Wallet.Gem);
        Assert.False(popup.mainView.onStage, "the video closes the popup");
        Assert.False(hud.Hud.IsWait);
    }

    [Theory]
    // unlock level, already rated → the rate panel follows the new-level popup
    [InlineData(10, false, true)]
    [InlineData(10, true, false)]
    [InlineData(15, false, true)]
    [InlineData(15, true, false)]
    [InlineData(11, false, false)]
    public void TheRatePanelFollowsLevelsTenAndFifteenOnlyWhileNotRated(int unlock, bool rated, bool opens)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        hud.Game.Player.IsRate = rated;
        var popup = ReachNewLevel(hud);
        hud.Seconds(3.5);
        hud.Tap(popup.mainView.GetChild("btn_Close")!);
        hud.Seconds(0.8);
        Assert.False(popup.mainView.onStage);
        // The rate panel's class is UIEnergy, despite the name.
        Assert.Equal(opens, WindowService.sharedInstance.IsVisibleWindow<UIEnergy>());
        if (!opens) return;
        var rate = WindowService.sharedInstance.GetPanel<UIEnergy>()!;
        hud.Tap(rate.mainView.GetChild("btn_RateUs")!);
        hud.Seconds(0.6);
        Assert.True(hud.Game.Player.IsRate);
        Assert.False(rate.mainView.onStage);
    }

    static UISoldierLevelUp OpenOffer(HudGame hud, SoldierAttributeTable table)
    {
        // Gold is ample while the offer opens. A test that needs another amount must set it after
        // this method returns.
        hud.SetGold(1_000_000_000);
        hud.Game.Roster.SetAdLevelUpNumber(GapType.one, 9);
        hud.Tap("btn_SoldierLevelUp");
        hud.Seconds(2);
        var offer = WindowService.sharedInstance.GetPanel<UISoldierLevelUp>()!;
        Assert.True(offer.mainView.onStage);
        return offer;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVideoUpgradeIsPaidInGoldAndShortOfGoldIsRefusedWithoutAnEffect(bool enoughGold)
    {
        using var hud = new HudGame(unlockLevel: 12, soldiers: ("200000", 0));
        WatchEverything(hud);
        var table = TableService.sharedInstance.SoldierAttributeTable;
        var row = table.GetSoldierDataByLevel(12)!;
        // The table is shared, so the row's value is kept and put back in the finally block even
        // when an assertion fails.
        string kept = row.Purchase;
        try
        {
            row.Purchase = table.GetSoldierDataByLevel(1)!.Id;
            var offer = OpenOffer(hud, table);
            var price = hud.Game.Roster.PriceForEachSoldier(offer.Bought!.Id);
            // Exactly the price is enough here, and one coin less is refused.
            hud.SetGold(enoughGold ? price : price - 1);
            int before = hud.Game.Roster.soldiers.Count;

            hud.Tap(offer.mainView.GetChild("btn_AD")!);
            hud.Seconds(2);

            Assert.Equal(enoughGold ? before + 1 : before, hud.Game.Roster.soldiers.Count);
            // A completed purchase takes the video button away; a refused one leaves it and shows
            // UIAdPopup instead.
            Assert.Equal(!enoughGold, offer.mainView.GetChild("btn_AD")!.visible);
            Assert.Equal(!enoughGold, WindowService.sharedInstance.IsVisibleWindow<UIAdPopup>());
            if (!enoughGold) return;
            // The player has had his soldier: closing only closes.
            hud.SetGold(1_000_000_000);
            hud.Tap(offer.mainView.GetChild("btn_Close")!);
            hud.Seconds(0.6);
            // Gold was filled up again before closing, so a purchase made by the close button
            // would show as one more soldier.
            Assert.Equal(before + 1, hud.Game.Roster.soldiers.Count);
            Assert.False(offer.mainView.onStage);
        }
        finally
        {
            row.Purchase = kept;
        }
    }
}
