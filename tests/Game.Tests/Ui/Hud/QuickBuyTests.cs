/*
 * Exercises the quick-buy button from offer to purchase: which soldier it offers for the unlock
 * level and gold, what a tap buys, and when a tap opens the upgrade offer instead. The offer
 * depends on the Purchase id in the unlock level's table row, which two tests rewrite to steer it.
 * SetGold then announces the new gold and waits, so the row must be edited before that call.
 */
using Palisade.Engine.Gui;
using Palisade.Tests.Support;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The large buy button at the bottom: it buys the offered soldier and then shows the next offer.
public class QuickBuyTests
{
    static string Price(HudGame hud) => hud.Child<UiRichTextField>("btn_SoldierLevelUp.btn_Text").text;

    static string Level(HudGame hud) => hud.Child<UiTextField>("btn_SoldierLevelUp.txt_Lv").text;

    [Fact]
    public void ATapPutsTheOfferedSoldierOnTheFirstFreeSlotForItsPriceAndOffersTheNext()
    {
        using var hud = new HudGame(unlockLevel: 3, gold: 1000, soldiers: ("200000", 0));
        Assert.Equal("1", Level(hud));
        Assert.EndsWith("> 100", Price(hud));
        // The price is rich text, an image tag followed by the figure, so its two ends are checked
        // separately.
        Assert.StartsWith("<img src = 'ui://qdy64r8rqg6iciz'", Price(hud));

        hud.Tap("btn_SoldierLevelUp");
        hud.Seconds(0.6);

        // The starting soldier holds slot 0, which makes slot 1 the first free one.
        var placed = hud.Game.Roster.GetWithIndex(1);
        Assert.NotNull(placed);
        Assert.Equal("200000", placed!.SoldierId);
        Assert.Equal(900, (int)hud.Wallet.Gold());
        // The kind's price grows with each purchase, and the button says so.
        Assert.EndsWith("> 120", Price(hud));
    }

    [Theory]
    // unlock level, the purchase row's level (0: the level's own purchase id, -1: none), gold → offered level
    [InlineData(12, 0, 0, 10)]
    [InlineData(12, 0, 1_000_000_000, 10)]
    [InlineData(12, 1, 1_000_000_000, 8)]
    [InlineData(12, 1, 4_000, 5)]
    [InlineData(12, 1, 50, 1)]
    [InlineData(12, -1, 1_000_000_000, 0)]
    public void TheOfferIsTheBestSoldierTheGoldBuysNoHigherThanFourLevelsBelow(int unlock, int purchaseLevel, long gold, int offered)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        var table = TableService.sharedInstance.SoldierAttributeTable;
        string before = Level(hud);
        var row = table.GetSoldierDataByLevel(unlock)!;
        // The row comes from the shared TableService, so the old id goes back in the finally
        // block, even after a failed assertion. Otherwise later tests could see the edited row.
        string kept = row.Purchase;
        try
        {
            // With the level 1 row as purchase, the offer climbs as far as the gold reaches but
            // stops at 12 - 4 = 8. 4,000 gold reaches level 5, and 50 still offers level 1,
            // although that soldier costs 100.
            if (purchaseLevel > 0) row.Purchase = table.GetSoldierDataByLevel(purchaseLevel)!.Id;
            if (purchaseLevel < 0)
            {
                // The expected error is announced before SetGold makes the HUD look up the id that
                // does not exist.
                ErrorLog.Expect("by id none");
                row.Purchase = "none";
            }
            hud.SetGold(gold);
            if (offered == 0)
            {
                // Without a valid purchase row the offer is cleared, but the button keeps the
                // level it showed before.
                Assert.Null(hud.Hud.data);
                Assert.Equal(before, Level(hud));
            }
            else
            {
                Assert.Equal(offered, hud.Hud.data!.Level);
                Assert.Equal(offered.ToString(System.Globalization.CultureInfo.InvariantCulture), Level(hud));
            }
        }
        finally
        {
            row.Purchase = kept;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADueUpgradeOpensTheOfferWithBothSoldiersAlsoBehindAnOpenPopup(bool behindPopup)
    {
        using var hud = new HudGame(unlockLevel: 12);
        var table = TableService.sharedInstance.SoldierAttributeTable;
        var row = table.GetSoldierDataByLevel(12)!;
        string kept = row.Purchase;
        try
        {
            // Level 8 offered four levels below the unlock level: the ninth tap of that gap offers level 9.
            row.Purchase = table.GetSoldierDataByLevel(1)!.Id;
            hud.SetGold(1_000_000_000);
            Assert.Equal(8, hud.Hud.data!.Level);
            hud.Game.Roster.SetAdLevelUpNumber(GapType.one, 9);
            // The spin panel is open before the buy button is tapped, so the upgrade offer has to
            // wait behind it.
            if (behindPopup) hud.Tap("btn_SpinPlane");

            hud.Tap("btn_SoldierLevelUp");
            hud.Seconds(0.5);
            var offer = WindowService.sharedInstance.GetPanel<UISoldierLevelUp>();
            Assert.NotNull(offer);
            Assert.Equal(8, offer!.Bought!.Level);
            Assert.Equal(9, offer.Offered!.Level);
            // The offer panel exists with both soldiers set in either case; only its place on the
            // stage depends on the popup.
            Assert.Equal(!behindPopup, offer.mainView.onStage);
            if (!behindPopup) return;
            hud.Tap(WindowService.sharedInstance.GetPanel<UILuckySpinController>()!.mainView.GetChild("btn_Close")!);
            hud.Seconds(0.5);
            Assert.True(offer.mainView.onStage, "the queued offer shows once the spin closes");
            Assert.Equal(9, offer.Offered!.Level);
        }
        finally
        {
            row.Purchase = kept;
        }
    }
}
