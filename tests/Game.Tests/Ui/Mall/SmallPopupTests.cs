/*
 * Plays four small popups through their buttons and checks what they charge, pay and leave on
 * screen. Open shows a panel by component name and controller type; the conversion popup then also
 * needs InitData, which gives it the currency and the missing amount. The confirm dialog goes
 * through ShowConfirmTips instead, since it takes its answers as callbacks. Tables, wallet and
 * video provider are prepared before a popup opens.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Table;
using UI;

namespace Palisade.Game.Tests.Ui.Mall;

/// The conversion popup, the gold-shortage offer, the energy purchase and the confirm dialog.
public class SmallPopupTests
{
    /// <summary>
    /// The controller is found through the window's content pane, so T has to be the controller
    /// that belongs to the component. The wait lets the opening animation finish before anything is
    /// tapped.
    /// </summary>
    static T Open<T>(HudGame hud, string component) where T : PanelBehavior
    {
        var window = WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, component, typeof(T), WindowAnimationType.Scale, true);
        var panel = (T)WindowService.sharedInstance.PanelOf(window!.contentPane)!;
        hud.Seconds(0.6);
        return panel;
    }

    /// <summary>
    /// With the rates set below, 13 slaves cost 1.01 to 1.17 gems and 2 are asked. 250,000 gold
    /// costs 2.27 to 2.5 gems and only 2 are asked, while 50,000 costs at most half a gem and still
    /// asks 1. So slaves go up to the next gem, whereas gold does not but never falls below one.
    /// </summary>
    [Theory]
    // currency, missing amount → gems asked
    [InlineData(PropEnum.Slave, "13", 2)]
    [InlineData(PropEnum.Food, "250000", 2)]
    [InlineData(PropEnum.Food, "50000", 1)]
    public void AShortfallIsPricedAtTheFirstOfferRateAndPaysExactlyWhatWasMissing(PropEnum currency, string missing, int gems)
    {
        using var hud = new HudGame(soldiers: ("200000", 1));
        var table = TableService.sharedInstance.DiamondShopTable;
        // Rates of about 12 slaves and 100,000 gold a gem, whatever the income curves say.
        var slaves = table.GetData("903000")!;
        slaves.Price = 10;
        // The grant is computed from income curves, so the time is raised until the grant reaches
        // the target instead of being set outright. At a price of 10, 111 to 129 slaves make 11.1
        // to 12.9 a gem.
        slaves.GetSlaveNumTime = 0;
        while (ShopGrants.Slaves(slaves) < 111) slaves.GetSlaveNumTime++;
        var gold = table.GetData("902000")!;
        gold.Price = 10;
        float seconds = 1;
        // The time is a string in the table, hence the invariant culture, which keeps the decimal
        // point on any machine. Growing it by one percent a step keeps the overshoot small, and
        // the range check below confirms it stays under a tenth. The soldier given to HudGame
        // matters here: without income the grant would never reach the target.
        gold.GetFoodTime = "1";
        while (ShopGrants.Gold(gold) < 1_000_000) gold.GetFoodTime = (seconds *= 1.01f).ToString(CultureInfo.InvariantCulture);
        Assert.InRange((double)ShopGrants.Gold(gold), 1_000_000, 1_099_999);
        Assert.InRange(ShopGrants.Slaves(slaves), 111, 129);

        hud.Wallet.Gem = 10;
        var popup = Open<UICurrencyConversion>(hud, "Panel_popup");
        Assert.True(popup.InitData(currency, missing, default));
        Assert.Equal(gems, popup.GemNum);
        var goldBefore = hud.Wallet.Gold();
        int slavesBefore = hud.Wallet.SlaveNum;
        hud.Tap(popup.mainView.GetChild("Buybtn")!);
        hud.Seconds(0.6);
        Assert.Equal(10 - gems, hud.Wallet.Gem);
        if (currency == PropEnum.Food) Assert.Equal(goldBefore + int.Parse(missing, CultureInfo.InvariantCulture), hud.Wallet.Gold());
        else Assert.Equal(slavesBefore + int.Parse(missing, CultureInfo.InvariantCulture), hud.Wallet.SlaveNum);
        Assert.False(popup.mainView.onStage);
    }

    [Fact]
    public void WithNoIncomeTheGoldShortfallHasNoPriceAndThePopupStaysShut()
    {
        using var hud = new HudGame();
        var popup = Open<UICurrencyConversion>(hud, "Panel_popup");
        // The popup is already open when InitData turns the request down. Nothing is tapped
        // afterwards, so the refusal itself has to close it.
        Assert.False(popup.InitData(PropEnum.Food, "5000", default));
        Assert.Equal(UICurrencyConversion.Refused, popup.GemNum);
        hud.Seconds(0.6);
        Assert.False(popup.mainView.onStage);
    }

    [Theory]
    // unlock level → seconds of the two best soldiers' income
    [InlineData(15, 300)]
    [InlineData(16, 600)]
    public void TheGoldShortageVideoPaysMinutesOfIncomeThatGrowPastLevelFifteen(int unlock, int seconds)
    {
        using var hud = new HudGame(unlockLevel: unlock, soldiers: ("200000", 1));
        var scripted = new ScriptedRewardedVideoProvider { DefaultLoadSeconds = 0.5 };
        // The scripted provider is set both as an engine service and on the ad client before the
        // popup opens, so the video comes from the script and loads in half a second.
        hud.Game.Engine.AddService(scripted);
        RewardedAdClient.Instance.Provider = scripted;
        var expected = hud.Game.Player.CountTenGold(seconds);
        // The popup's own figure takes no duration, so matching it against the player's income
        // over 300 or 600 seconds shows which duration it picked for the unlock level.
        Assert.Equal(expected, UIAdPopup.CountTenGold());
        var popup = Open<UIAdPopup>(hud, "Panel_ADPopup");
        Assert.True(hud.Hud.IsWait);
        var gold = hud.Wallet.Gold();
        hud.Tap(popup.mainView.GetChild("ADFreeBtn")!);
        hud.Seconds(3);
        Assert.Equal(gold + expected, hud.Wallet.Gold());
        Assert.False(popup.mainView.onStage);
        Assert.False(hud.Hud.IsWait);
    }

    [Fact]
    public void FiveGemsBuyOneHundredEnergyAndLeaveNone()
    {
        using var hud = new HudGame();
        hud.Wallet.Gem = 5;
        int energy = hud.Wallet.Energy;
        var panel = Open<UIEnergyBuy>(hud, "Panel_EnergyBuy");
        var buy = panel.mainView.GetChild<UiButton>("btn_Buy")!;
        Assert.True(buy.enabled);
        hud.Tap(buy);
        hud.Seconds(0.6);
        Assert.Equal(0, hud.Wallet.Gem);
        // Energy stops at 900, so a purchase made at 850 would end at 900 and not 950.
        Assert.Equal(Math.Min(energy + 100, 900), hud.Wallet.Energy);
        Assert.False(panel.mainView.onStage);
    }

    [Theory]
    [InlineData("Buybtn", "yes")]
    [InlineData("CloseBtn", "no")]
    public void TheConfirmDialogRunsTheChosenAnswerOnceBeforeItCloses(string button, string answer)
    {
        using var hud = new HudGame();
        var answers = new List<string>();
        WindowService.sharedInstance.ShowConfirmTips("Title", "Question?", () => answers.Add("yes"), () => answers.Add("no"));
        hud.Seconds(0.6);
        var dialog = WindowService.sharedInstance.GetPanel<UIConfirmTipsController>()!;
        Assert.Equal("Question?", dialog.Tips);
        var target = dialog.mainView.GetChild<UiButton>(button)!;
        // Two clicks are raised with no frame between them, so the second arrives before the
        // dialog has had time to close. Comparing the whole list below checks both which answer
        // ran and that it ran once.
        target.FireClick();
        target.FireClick();
        hud.Seconds(0.6);
        Assert.Equal(new[] { answer }, answers);
        Assert.False(dialog.mainView.onStage);
    }
}
