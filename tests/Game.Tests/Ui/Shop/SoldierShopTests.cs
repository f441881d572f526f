/*
 * Checks the soldier shop from the player's side: what each row offers at a given unlock level,
 * when its button is enabled, what a purchase costs and where the list stands on opening. Tests
 * set gold, unlock level or the free-video flag first, then call OpenShop, as the opening scroll
 * depends on them. Row scrolls a level into view before returning its item, so rows are fetched
 * again after a change. Expected prices and soldiers come from the game's own roster and table.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Shop;

/// The soldier shop as the player uses it: how each row sells its level, and buying from it.
public class SoldierShopTests
{
    [Theory]
    // unlock level, free-video flag → the row types of levels 1 to 10 (f free, c gold, d gems, u unlock, k locked)
    [InlineData(1, false, "cddkkkkkkk")]
    [InlineData(3, false, "cddkkkkkkk")]
    [InlineData(8, false, "ccccdduukk")]
    [InlineData(8, true, "ccccdduukk")]
    public void EachRowSellsItsLevelByTheUnlockLevel(int unlock, bool freeVideo, string expected)
    {
        using var hud = new HudGame(unlockLevel: unlock, gold: 1_000_000);
        hud.Game.Player.FreeADSoldier = freeVideo;
        var shop = hud.OpenShop();
        var table = TableService.sharedInstance.SoldierAttributeTable;
        // The soldier offered for a video is named by the Advertising id in the unlock level's
        // row. Without the flag there is no offer.
        var offered = freeVideo ? table.GetSoldierData(table.GetSoldierDataByLevel(unlock)!.Advertising) : null;
        var seen = new char[expected.Length];
        for (int level = 1; level <= expected.Length; level++)
        {
            var row = hud.Row(shop, level);
            seen[level - 1] = row.buyType switch
            {
                BuyType.free => 'f',
                BuyType.can => 'c',
                BuyType.diamond => 'd',
                BuyType.unlock => 'u',
                _ => 'k',
            };
            // A locked row swaps its whole face: the locked part is visible and the normal one
            // hidden, and the other way round for the rest.
            bool locked = row.buyType == BuyType.unknow;
            Assert.Equal(locked, row.soldier_ItemUnlock!.visible);
            Assert.Equal(!locked, row.soldier_Item!.visible);
            if (row.buyType == BuyType.unlock) Assert.False(row.btn_Buy!.visible);
            if (row.buyType == BuyType.free) Assert.True(row.txt_Free!.visible && row.image_AD!.visible);
        }
        var want = expected.ToCharArray();
        // The expected strings leave the offer out and it is patched in here. An offered level of
        // 6 at unlock level 8 would turn "ccccdduukk" into "ccccdfuukk". An offer above the unlock
        // level changes nothing.
        if (offered is not null && offered.Level <= unlock) want[offered.Level - 1] = 'f';
        Assert.Equal(new string(want), new string(seen));
    }

    [Fact]
    public void TheGoldFigureFollowsTheWalletWhileTheShopIsOpen()
    {
        using var hud = new HudGame(unlockLevel: 3, gold: 1_000);
        var shop = hud.OpenShop();
        var figure = shop.mainView.RequireChild<UiComponent>("Top").RequireChild<UiButton>("Btn_Food").RequireChild<UiTextField>("txt_Num");
        Assert.Equal("1,000", figure.text);
        // Up into the units and back down to one digit: nothing of a longer figure may stay behind.
        var huge = BigInteger.Parse("123456789012345", System.Globalization.CultureInfo.InvariantCulture);
        // The text for the huge amount comes from SetNum itself, so this checks that the figure
        // follows the wallet, not how large numbers are shortened.
        foreach (var (gold, shown) in new (BigInteger, string)[] { (999_999, "999,999"), (huge, StringHelper.SetNum(huge.ToString(System.Globalization.CultureInfo.InvariantCulture))), (7, "7"), (0, "0") })
        {
            hud.SetGold(gold);
            Assert.Equal(shown, figure.text);
        }
    }

    [Fact]
    public void GoldEqualToThePriceDisablesAGoldRowAndGemsEqualToThePriceEnableAGemRow()
    {
        using var hud = new HudGame(unlockLevel: 8);
        var shop = hud.OpenShop();
        var gold = hud.Row(shop, 1);
        var price = hud.Game.Roster.PriceForEachSoldier(gold.data!.Id);
        hud.SetGold(price);
        // A gold row needs more than its price: with exactly the price the button stays disabled.
        Assert.False(hud.Row(shop, 1).btn_Buy!.enabled);
        hud.SetGold(price + 1);
        Assert.True(hud.Row(shop, 1).btn_Buy!.enabled, "one more coin and the row follows the wallet");

        // At unlock level 8, levels 5 and 6 are the gem rows.
        var gem = hud.Row(shop, 5);
        // The gem limit differs from the gold one: at a price of 20, 19 gems leave the button
        // disabled and 20 enable it. A frame has to pass before the row shows the change.
        hud.Wallet.Gem = gem.data!.DiamondPrice - 1;
        hud.Frames(1);
        Assert.False(hud.Row(shop, 5).btn_Buy!.enabled);
        hud.Wallet.Gem = gem.data.DiamondPrice;
        hud.Frames(1);
        Assert.True(hud.Row(shop, 5).btn_Buy!.enabled);
    }

    [Fact]
    public void TappingAGoldRowPutsTheSoldierOnTheBoardForItsPrice()
    {
        using var hud = new HudGame(unlockLevel: 8, gold: 1_000_000, soldiers: ("200000", 0));
        var shop = hud.OpenShop();
        var row = hud.Row(shop, 2);
        // Price and shown text are taken before the tap, so the charge is compared with what the
        // player saw.
        var price = hud.Game.Roster.PriceForEachSoldier(row.data!.Id);
        string shown = row.txt_Num!.text;

        hud.Tap(row.btn_Buy!);
        hud.Seconds(0.6);

        // The board began with one soldier; the bought one, of level 2, is expected at index 1.
        Assert.Equal("200001", hud.Game.Roster.GetWithIndex(1)!.SoldierId);
        Assert.Equal(1_000_000 - price, hud.Wallet.Gold());
        Assert.Equal(StringHelperText(price), shown);
        Assert.True(shop.mainView.onStage, "the shop stays open for the next purchase");
    }

    [Fact]
    public void TheRowIndexAndFiguresComeFromItsSoldier()
    {
        using var hud = new HudGame(unlockLevel: 9);
        var shop = hud.OpenShop();
        var row = hud.Row(shop, 8);
        // Ids run one behind the levels in these rows: level 8 is "200007", as level 2 is
        // "200001".
        Assert.Equal("200007", row.data!.Id);
        Assert.Equal("8", row.txt_Index!.text);
        Assert.EndsWith("/s", row.txt_EarningsNum!.text);
        Assert.EndsWith("/s", row.txt_AttackNum!.text);
    }

    [Theory]
    // The soldier two levels down sits at index U - 3: no scroll while the row three above it would be index 0
    // or less, else that row is brought into view.
    [InlineData(6, false)]
    [InlineData(12, true)]
    [InlineData(30, true)]
    public void OpeningBringsTheRowThreeAboveTheSoldierTwoLevelsDownIntoView(int unlock, bool scrolls)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        var list = hud.OpenShop().List!;
        Assert.Equal(scrolls, list.scrollPosition > 0);
        if (!scrolls) return;
        // At unlock level 12 the soldier two levels down is level 10, at index 9, and the row
        // three above is index 6, which is 12 - 6. At unlock level 6 that row would be index 0, so
        // nothing scrolls. Index times item height plus gap gives the row's top.
        float top = (unlock - 6) * (list.itemSize.Y + list.lineGap);
        // The upper bound is one item height short of the view's bottom edge, so the row must be
        // visible in full.
        Assert.InRange(top, list.scrollPosition, list.scrollPosition + list.height - list.itemSize.Y);
    }

    [Fact]
    public void AFreeVideoOfferScrollsToTheOfferedSoldierAndIsReportedOncePerOpening()
    {
        using var hud = new HudGame(unlockLevel: 30);
        hud.Game.Player.FreeADSoldier = true;
        var sent = new List<string>();
        // The event is static, so the handler is removed in the finally block. Removing sent.Add
        // works because two delegates for the same method on the same list are equal.
        TrackEvent.sent += sent.Add;
        try
        {
            var list = hud.OpenShop().List!;
            var table = TableService.sharedInstance.SoldierAttributeTable;
            var offered = table.GetSoldierData(table.GetSoldierDataByLevel(30)!.Advertising)!;
            float top = (offered.Level - 1) * (list.itemSize.Y + list.lineGap);
            // One unit of slack at the top allows for rounding. At the bottom it is enough that
            // the row's upper edge is in view.
            Assert.InRange(top, list.scrollPosition - 1, list.scrollPosition + list.height);
            // Other events may be in the list; this one must occur exactly once.
            Assert.Single(sent, "Open_RecruitingSoldier");
        }
        finally
        {
            TrackEvent.sent -= sent.Add;
        }
    }

    [Fact]
    public void TheFiguresFollowTheWalletWhileTheShopIsHidden()
    {
        using var hud = new HudGame(unlockLevel: 8, gold: 5);
        var shop = hud.OpenShop();
        hud.Tap(shop.mainView.GetChildByPath("Top.btn_Close")!);
        hud.Seconds(0.6);
        Assert.False(shop.mainView.onStage);

        // The wallet changes while the shop is off stage, and the shop is not reopened before its
        // figures are read.
        hud.SetGold(123_456);
        hud.Wallet.Gem = 42;
        hud.Frames(1);
        Assert.Equal(StringHelperText(123_456), ((UiTextField)shop.mainView.GetChildByPath("Top.Btn_Food.txt_Num")!).text);
        Assert.Equal("42", ((UiTextField)shop.mainView.GetChildByPath("Top.btn_Diamond.txt_Num")!).text);
    }

    [Theory]
    [InlineData("Top.Btn_Food", true)]
    [InlineData("Top.btn_Diamond", false)]
    public void TheGoldFigureKeepsTheShopUnderTheMallAndTheGemFigureClosesIt(string button, bool stays)
    {
        using var hud = new HudGame(unlockLevel: 8);
        var shop = hud.OpenShop();
        hud.Tap(shop.mainView.GetChildByPath(button)!);
        hud.Seconds(0.8);
        // Both figures lead to the same mall window; the cases differ only in whether the shop
        // stays beneath it.
        Assert.True(WindowService.sharedInstance.IsVisibleWindow<UIDiamondShopController>());
        Assert.Equal(stays, shop.mainView.onStage);
    }

    /// <summary>
    /// Formats with the invariant culture and the game's own SetNum, so the expected text does not
    /// depend on the machine's settings.
    /// </summary>
    static string StringHelperText(BigInteger value) => Korvane.StringHelper.SetNum(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
