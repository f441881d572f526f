/*
 * Sells meat for gold, with currentNum as the single source for the figures shown. Buttons and
 * typed text change it through CurrentNum, whose setter calls DataInit to rewrite the panel.
 * ClickChange checks the price, locks the buttons and plays the purchase transition; Book then
 * makes the exchange and DataInit unlocks them. Wallet changes from elsewhere arrive through
 * ResouceRefresh, which updates only the three balances.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// Trades gold for meat at a fixed rate: the player picks an amount, sees its price, and confirms.
public sealed class UIBatteryShopController : PanelBehavior
{
    const string RateFormat = "（ {0}      =  1      )";

    public static UIBatteryShopController? Instance;

    UiButton? btn_Battery, btn_Diamond, btn_Close, btn_Add, btn_Sub, btn_Min, btn_Max, btn_Change;
    UiTextField? txt_Title1, txt_Drug, txt_Diamond, txt_Gold, txt_GetNum;
    UiInputText? txt_Num;
    UiTransition? bgMove, buy;
    BigInteger currentNum;
    /// <summary>
    /// Gold for one unit of meat, read once in Init and used for display; ClickChange asks the
    /// wallet for the price again.
    /// </summary>
    BigInteger ratio;
    Action? _book;

    static CurrencyDataService Wallet => CurrencyDataService.sharedInstance;

    /// The amount of meat chosen; a new value refreshes the panel.
    public BigInteger CurrentNum
    {
        get => currentNum;
        set
        {
            // An unchanged amount does not refresh. This is why Init calls DataInit itself: the
            // amount starts at 0, and setting 0 would do nothing.
            if (currentNum == value) return;
            currentNum = value;
            DataInit();
        }
    }

    public override void Init(UiComponent view)
    {
        base.Init(view);
        Instance = this;
        // Must come before DataInit, which multiplies by it; left at its default of zero, the rate
        // and the price would both read 0.
        ratio = Wallet.FoodToMeat(BigInteger.One);
        Init();
        DataInit();
    }

    public void Init()
    {
        mainView.batching = false;
        btn_Battery = mainView.GetChild<UiButton>("btn_Battery");
        btn_Diamond = mainView.GetChild<UiButton>("btn_Diamond");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_Add = mainView.GetChild<UiButton>("btn_Add");
        btn_Sub = mainView.GetChild<UiButton>("btn_Sub");
        btn_Max = mainView.GetChild<UiButton>("btn_Max");
        btn_Min = mainView.GetChild<UiButton>("btn_Min");
        btn_Change = mainView.GetChild<UiButton>("btn_Change");
        txt_Gold = mainView.GetChild<UiComponent>("data_Food")?.GetChild<UiTextField>("txt_Num");
        txt_Drug = btn_Battery?.GetChild<UiTextField>("txt_Num");
        txt_Diamond = btn_Diamond?.GetChild<UiTextField>("txt_Num");
        txt_Title1 = mainView.GetChild<UiTextField>("txt_Title1");
        txt_Num = mainView.GetChild<UiInputText>("txt_Num");
        txt_GetNum = mainView.GetChild<UiTextField>("txt_GetNum");
        bgMove = mainView.GetTransition("t0");
        buy = mainView.GetTransition("t1");
        btn_Battery?.onClick.Add(ClickBattery);
        btn_Diamond?.onClick.Add(ClickDiamond);
        btn_Close?.onClick.Add(ClickClose);
        btn_Add?.onClick.Add(ClickAdd);
        btn_Sub?.onClick.Add(ClickSub);
        btn_Max?.onClick.Add(ClickMax);
        btn_Min?.onClick.Add(ClickMin);
        btn_Change?.onClick.Add(ClickChange);
        txt_Num?.onChanged.Add(TxtChange);
        var texts = TableService.sharedInstance.LanguageTable;
        SetCaption(btn_Close, "close_txt", texts.GetString("10015"));
        SetCaption(btn_Max, "txt", texts.GetString("10087"));
        SetCaption(btn_Min, "txt", texts.GetString("10086"));
        if (mainView.GetChild("panel_Bg1") is { } background) background.alpha = 0.1f;
        if (buy is not null && btn_Battery is not null && mainView.GetChild("n14") is { } from)
        {
            // The four flying pieces share one path, from "n14" to the battery button's position
            // plus (20, 30): a button at (500, 40) gives an end of (520, 70). The labels "start1"
            // to "start4" and "end1" to "end4" must exist under these names in the transition.
            var to = btn_Battery.xy + new Vector2(20, 30);
            for (int i = 1; i <= 4; i++)
            {
                string n = i.ToString(CultureInfo.InvariantCulture);
                buy.SetValue("start" + n, from.x, from.y);
                buy.SetValue("end" + n, to.X, to.Y);
            }
        }
        // Held in a field, so each purchase passes the same delegate to the transition.
        _book = Book;
        CurrencyFigures.Listen(ResouceRefresh);
    }

    static void SetCaption(UiComponent? button, string child, string text)
    {
        if (button?.GetChild<UiTextField>(child) is { } caption) caption.text = text;
    }

    public override void Show()
    {
        base.Show();
        bgMove?.Play();
    }

    /// <summary>
    /// Rewrites all figures and also unlocks the change and close buttons, which is how the lock
    /// taken in ClickChange ends.
    /// </summary>
    public void DataInit()
    {
        SetTouchable(true);
        if (txt_Gold is not null) txt_Gold.text = StringHelper.SetNum(Wallet.Gold().ToString(CultureInfo.InvariantCulture));
        if (txt_Drug is not null) txt_Drug.text = StringHelper.SetNum(Wallet.SlaveNum.ToString(CultureInfo.InvariantCulture));
        if (txt_Diamond is not null) txt_Diamond.text = Wallet.Gem.ToString(CultureInfo.InvariantCulture);
        if (txt_Title1 is not null) txt_Title1.text = StringHelper.Fmt(RateFormat, ratio.ToString(CultureInfo.InvariantCulture));
        if (txt_Num is not null) txt_Num.text = StringHelper.SetNum(currentNum.ToString(CultureInfo.InvariantCulture));
        // The price of the chosen amount: at a rate of 10, an amount of 3 shows the figure for 30.
        if (txt_GetNum is not null) txt_GetNum.text = StringHelper.SetNum((currentNum * ratio).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Leaves the chosen amount, the price and the button lock alone, so a wallet event during a
    /// purchase does not unlock the buttons.
    /// </summary>
    public void ResouceRefresh(CustomEventArgs? e)
    {
        if (txt_Gold is not null) txt_Gold.text = StringHelper.SetNum(Wallet.Gold().ToString(CultureInfo.InvariantCulture));
        if (txt_Diamond is not null) txt_Diamond.text = StringHelper.SetNum(Wallet.Gem.ToString(CultureInfo.InvariantCulture));
        if (txt_Drug is not null) txt_Drug.text = StringHelper.SetNum(Wallet.SlaveNum.ToString(CultureInfo.InvariantCulture));
    }

    /// A typed amount; text that is not a whole number, or a negative one, leaves the amount as it was.
    public void TxtChange()
    {
        if (txt_Num is null) return;
        // Takes whole numbers up to 2147483647, with spaces around them allowed. "12.5", "1,000",
        // "-3" and an empty box are refused, and the typed text then stays in the box because
        // DataInit does not run.
        if (!int.TryParse(txt_Num.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int typed) || typed < 0)
        {
            LogTool.Log("输入错误");
            return;
        }
        CurrentNum = typed;
    }

    public void SetNum(BigInteger amount) => CurrentNum = amount;

    public void ClickAdd()
    {
        Click();
        CurrentNum += 1;
    }

    public void ClickSub()
    {
        Click();
        // Stops at 0, so the amount cannot become negative here.
        if (currentNum > 0) CurrentNum -= 1;
    }

    public void ClickMin()
    {
        Click();
        CurrentNum = 0;
    }

    public void ClickMax()
    {
        Click();
        // MeatToFood takes gold and gives the amount it buys; FoodToMeat goes the other way, from
        // an amount to its price in gold. Keep this direction in mind, as the names do not show
        // it.
        CurrentNum = Wallet.MeatToFood(Wallet.Gold());
    }

    public void ClickChange()
    {
        Click();
        // Nothing happens for an amount of 0 or a price above the gold held; a price equal to the
        // gold goes through.
        if (currentNum <= 0 || Wallet.FoodToMeat(currentNum) > Wallet.Gold()) return;
        // Locks changing and closing while the transition plays, so a second tap cannot start
        // another purchase and the panel is not closed before Book has run.
        SetTouchable(false);
        if (buy is null) Book();
        else buy.Play(_book);
    }

    /// <summary>
    /// Reads the amount again instead of taking the one ClickChange saw, because the amount buttons
    /// are not locked during the transition; an amount brought down to 0 buys nothing.
    /// </summary>
    void Book()
    {
        if (currentNum > 0) Wallet.ExchangeMeat(currentNum);
        DataInit();
    }

    public void ClickClose()
    {
        Click();
        // Refreshes the building shop, when there is one, so that it reflects what was bought
        // here.
        UIBuildingShopController.Instance?.DataInit();
        Hide();
    }

    public void ClickDiamond()
    {
        Click();
        Mall.Open(false);
        Hide();
    }

    public void ClickBattery() { }

    void SetTouchable(bool on)
    {
        if (btn_Change is not null) btn_Change.touchable = on;
        if (btn_Close is not null) btn_Close.touchable = on;
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
