/*
 * Trades gold for meat in the battery shop and checks the amount, the figures shown and the
 * wallet. The helpers open the panel, fetch its buttons and read its text fields by path. The
 * amount lives in CurrentNum and can be changed by the buttons, by SetNum or by typing; it is not
 * booked until btn_Change is tapped. The tests let 1.5 seconds pass after a trade before reading
 * the result.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using Palisade.Tests.Support;
using UI;

namespace Palisade.Game.Tests.Ui.Panels;

/// The battery shop, which nothing in the game opens yet: gold traded for meat at 10,000 to 1.
public class BatteryShopTests
{
    static UIBatteryShopController Open(HudGame hud) => hud.OpenPanel<UIBatteryShopController>("Panel_BatteryShop");

    static UiButton Button(UIBatteryShopController shop, string name) => shop.mainView.GetChild<UiButton>(name)!;

    static string Shown(UIBatteryShopController shop, string path) => ((UiTextField)shop.mainView.GetChildByPath(path)!).text;

    /// <summary>
    /// 25,000 gold covers two pieces at 10,000 each, so 20,000 is spent and 5,000 remains. One coin
    /// short of 10,000 buys nothing, and trading that zero leaves the wallet as it was.
    /// </summary>
    [Theory]
    // gold held → the most meat it buys, and the gold and meat after trading that much
    [InlineData(9999, 0, 9999, 0)]
    [InlineData(25000, 2, 5000, 2)]
    public void MaximumBuysWhatTheGoldCoversAndTheTradeBooksIt(long gold, int most, long goldAfter, int meatAfter)
    {
        using var hud = new HudGame(gold: gold);
        var meat = hud.Wallet.Meat;
        var shop = Open(hud);
        hud.Tap(Button(shop, "btn_Max"));
        Assert.Equal(most, (int)shop.CurrentNum);
        // Despite its name, this field shows the gold side of the trade: 20,000 for two pieces,
        // formatted by SetNum.
        Assert.Equal(StringHelper.SetNum((most * 10000).ToString()), Shown(shop, "txt_GetNum"));
        hud.Tap(Button(shop, "btn_Change"));
        hud.Seconds(1.5);
        Assert.Equal(new BigInteger(goldAfter), hud.Wallet.Gold());
        Assert.Equal(meat + meatAfter, hud.Wallet.Meat);
        Assert.True(Button(shop, "btn_Close").touchable && Button(shop, "btn_Change").touchable);
    }

    [Fact]
    public void MinusStopsAtZeroAndPlusBeyondTheGoldIsRefusedAtTheTrade()
    {
        using var hud = new HudGame(gold: 15000);
        var shop = Open(hud);
        hud.Tap(Button(shop, "btn_Sub"));
        Assert.Equal(0, (int)shop.CurrentNum);
        hud.Tap(Button(shop, "btn_Change"));
        Assert.True(Button(shop, "btn_Change").touchable, "a trade of nothing is ignored");
        // 15,000 gold covers one piece, yet the second plus still raises the amount to 2. The
        // limit is applied at the trade, which would cost 20,000 and so leaves the gold alone.
        hud.Tap(Button(shop, "btn_Add"));
        hud.Tap(Button(shop, "btn_Add"));
        Assert.Equal("2", Shown(shop, "txt_Num"));
        hud.Tap(Button(shop, "btn_Change"));
        hud.Seconds(1.5);
        Assert.Equal(new BigInteger(15000), hud.Wallet.Gold());
    }

    /// <summary>
    /// A refused text keeps the last good amount. "12a" stays at 12, because 12 was accepted before
    /// the letter came. "-5" stays at 3, which also shows that emptying the field with the
    /// backspace does not reset the amount to zero.
    /// </summary>
    [Theory]
    // typed over the amount 3, then one more key → the amount after it, and whether "输入错误" is logged
    [InlineData("12", "a", 12, true)]
    [InlineData("-", "5", 3, true)]
    [InlineData("", "7", 7, false)]
    public void ATypedAmountMustBeAWholeNumberNotBelowZero(string typed, string last, int amount, bool refused)
    {
        using var hud = new HudGame();
        var shop = Open(hud);
        shop.SetNum(3);
        hud.Tap(shop.mainView.GetChild("txt_Num")!);
        hud.Type("\b", typed);
        // Capturing starts just before the last key, so refusals logged for earlier keys, such as
        // a lone minus, are not counted.
        using var log = new LogCapture();
        hud.Type(last);
        Assert.Equal(amount, (int)shop.CurrentNum);
        Assert.Equal(refused, log.Has(Palisade.Engine.LogLevel.Info, "输入错误"));
    }

    [Fact]
    public void TheGemFigureIsPlainAfterAnAmountChangeAndShortAfterAGemChange()
    {
        using var hud = new HudGame();
        hud.Wallet.Gem = 1500;
        var shop = Open(hud);
        hud.Tap(Button(shop, "btn_Add"));
        Assert.Equal("1500", Shown(shop, "btn_Diamond.txt_Num"));
        // The gem count is the same 1500 as before, so the comma can only come from the way the
        // event's handler writes the figure.
        hud.Wallet.Gem = 1500;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.GemChange, "");
        Assert.Equal("1,500", Shown(shop, "btn_Diamond.txt_Num"));
    }
}
