/*
 * Buys from the mall as a player would and compares the wallet before and after. OpenMall reaches
 * the panel through the HUD, and BuyButton finds an offer by section and position, section 0 being
 * the gold cans and section 1 the slave packs. Soldiers, gems and altered prices are set up before
 * the mall is opened. Expected amounts come from the shop table or from the panel's own offers, so
 * they follow the shipped data.
 */
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Mall;

/// The mall, opened from the HUD's money pill and from the soldier shop, played through its buttons.
public class MallTests
{
    static UIDiamondShopController OpenMall(HudGame hud)
    {
        hud.Tap("Money");
        hud.Seconds(0.8);
        var mall = WindowService.sharedInstance.GetPanel<UIDiamondShopController>()!;
        Assert.True(mall.mainView.onStage, "the mall is on screen");
        return mall;
    }

    /// <summary>
    /// Two lists are nested here: the outer one holds the sections, and each section has its own
    /// "list" of offers. Both positions count from zero, so (1, 0) is the first slave pack.
    /// </summary>
    static UiButton BuyButton(UIDiamondShopController mall, int section, int offer)
    {
        var sections = mall.list_Diamond!.GetChild<UiList>("list")!;
        var list = ((UiComponent)sections.GetChildAt(section)).GetChild<UiList>("list")!;
        return ((UiComponent)list.GetChildAt(offer)).GetChild<UiButton>("btn_Buy")!;
    }

    [Theory]
    // gems held → whether a can priced 12.5 is bought, gems left
    [InlineData(12, false, 12)]
    [InlineData(13, true, 1)]
    public void AGoldCanTakesWholeGemsAndOnlyWhenThePriceIsCovered(int gems, bool bought, int left)
    {
        using var hud = new HudGame(gold: 1000, soldiers: ("200000", 1));
        // A fractional price separates the two rules. 12 gems do not cover 12.5, so the purchase
        // is refused; 13 do, and only 12 are taken, which leaves 1.
        TableService.sharedInstance.DiamondShopTable.GetData("902000")!.Price = 12.5f;
        hud.Wallet.Gem = gems;
        var mall = OpenMall(hud);
        var gold = hud.Wallet.Gold();
        hud.Tap(BuyButton(mall, 0, 0));
        hud.Seconds(0.5);
        Assert.Equal(left, hud.Wallet.Gem);
        Assert.Equal(bought, hud.Wallet.Gold() > gold);
        Assert.Equal(bought, WindowService.sharedInstance.IsVisibleWindow<UIBuyTip>());
        if (!bought) Assert.Contains(TableService.sharedInstance.LanguageTable.GetString("10226"), OnScreen.Tips());
    }

    [Fact]
    public void WithNoSoldierTheGoldCansAreWorthNothingAndTakeNoGems()
    {
        using var hud = new HudGame();
        hud.Wallet.Gem = 500;
        var mall = OpenMall(hud);
        var buy = BuyButton(mall, 0, 1);
        Assert.False(buy.enabled);
        // The click is raised directly on the disabled button instead of through a tap, and the
        // gems must still be untouched.
        buy.FireClick();
        hud.Seconds(0.3);
        Assert.Equal(500, hud.Wallet.Gem);
    }

    [Fact]
    public void ASlavePackPaysTheSlavesAndTheTipClosesItselfAfterTwoSeconds()
    {
        using var hud = new HudGame(soldiers: ("200000", 1));
        hud.Wallet.Gem = 500;
        int slaves = hud.Wallet.SlaveNum;
        var mall = OpenMall(hud);
        hud.Tap(mall.mainView.GetChild("btn_Drug")!);
        hud.Frames(2);
        hud.Tap(BuyButton(mall, 1, 0));
        hud.Seconds(0.3);
        var row = TableService.sharedInstance.DiamondShopTable.GetData("903000")!;
        Assert.Equal(500 - (int)row.Price, hud.Wallet.Gem);
        Assert.Equal(slaves + mall.Slaves[0].potionGet, hud.Wallet.SlaveNum);
        // The expected grant is read from the panel itself, so this rules out a pass in which both
        // sides are zero.
        Assert.True(mall.Slaves[0].potionGet > 0);
        Assert.True(WindowService.sharedInstance.IsVisibleWindow<UIBuyTip>());
        hud.Seconds(2.8);
        Assert.False(WindowService.sharedInstance.IsVisibleWindow<UIBuyTip>());
    }

    [Fact]
    public void TheCloseButtonSleepsHalfASecondAndReopeningStartsAtTheGoldCans()
    {
        using var hud = new HudGame();
        var mall = OpenMall(hud);
        var close = mall.mainView.GetChild<UiButton>("btn_Close")!;
        // The first opening only serves to get hold of the panel and its close button. The same
        // objects are checked after reopening, so the test relies on the window service reusing
        // the panel.
        mall.Hide();
        hud.Seconds(0.8);
        hud.Tap("Money");
        hud.Frames(3);
        Assert.False(close.touchable, "the close button sleeps right after opening");
        hud.Seconds(0.7);
        Assert.True(close.touchable);
        mall.ClickDrug();
        var sections = mall.list_Diamond!.GetChild<UiList>("list")!;
        Assert.True(sections.scrollPosition > 0, "the slave packs are scrolled to");
        hud.Tap(close);
        hud.Seconds(0.8);
        Assert.False(mall.mainView.onStage);
        // The list is back at the top as soon as the mall has closed, before anyone opens it
        // again.
        Assert.Equal(0, sections.scrollPosition);
    }
}
