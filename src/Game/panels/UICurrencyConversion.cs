/*
 * Sells a missing amount of gold or slaves for gems. InitData prices the shortfall through
 * GetGemValue and stores price, amount and currency, and Buy later works from those stored values,
 * so InitData must come first. GemChange events refresh the greyed state of the buy button in
 * between. A price of Refused closes the popup and keeps Buy from charging.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;
using Tool;

namespace UI;

/// Covers a shortfall of gold or slaves with gems, priced at the rate of the mall's first offer of that
/// currency; paying grants exactly what was missing.
public sealed class UICurrencyConversion : PanelBehavior
{
    /// No price can be named: the rate is nothing, the row is missing or the price does not fit.
    public const int Refused = -1;

    UiTextField? NeedValueText;
    UiButton? Buybtn, CloseBtn;
    UiLoader? Icon;
    public int GemNum { get; private set; }
    PropEnum _propEnum;
    /// <summary>
    /// Kept as the caller's text and parsed again in Buy; GetGemValue has by then rejected text
    /// that is no positive whole number.
    /// </summary>
    string Needvalue = "0";
    ScienceAdditionType _scienceAdditionType;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        EventDispatchService.sharedInstance.Register(CustomEventType.GemChange, ResouceRefresh);
    }

    public override void GetAllChildCom()
    {
        NeedValueText = mainView.GetChild<UiTextField>("NeedValueText");
        Buybtn = mainView.GetChild<UiButton>("Buybtn");
        CloseBtn = mainView.GetChild<UiButton>("CloseBtn");
        Icon = mainView.GetChild<UiLoader>("Icon");
    }

    public override void AddEvent()
    {
        Buybtn?.onClick.Add(Buy);
        CloseBtn?.onClick.Add(Close);
        mainView.GetChild("n14")?.onClick.Add(Close);
    }

    void ResouceRefresh(CustomEventArgs? e)
    {
        // Sets the look of the button and nothing else; Buy makes its own check when it takes the
        // gems.
        if (Buybtn is not null) Buybtn.grayed = GemNum == Refused || CurrencyDataService.sharedInstance.Gem < GemNum;
    }

    /// Prices the shortfall; false (and the popup closes) when no price can be named for it.
    public bool InitData(PropEnum currency, string missing, ScienceAdditionType scienceType)
    {
        _propEnum = currency;
        Needvalue = missing;
        _scienceAdditionType = scienceType;
        GemNum = GetGemValue(currency, missing);
        // Follows the pricing because it compares the gem balance with the new GemNum.
        ResouceRefresh(null);
        if (GemNum == Refused)
        {
            Hide();
            return false;
        }
        if (Buybtn is not null) Buybtn.title = Global.SetNum(GemNum.ToString(CultureInfo.InvariantCulture));
        bool gold = currency == PropEnum.Food;
        if (Icon is not null) Icon.url = UiPackageUrl(gold ? "Gold" : "Slave");
        if (NeedValueText is not null) NeedValueText.text = gold ? Global.SetNum(missing) : missing;
        return true;
    }

    public ScienceAdditionType ScienceType => _scienceAdditionType;

    static string UiPackageUrl(string item) => "ui://" + WindowService.DEFINE_PACKAGENAME + "/" + item;

    /// Gems for the shortfall, or Refused.
    public static int GetGemValue(PropEnum currency, string missing)
    {
        if (!BigInteger.TryParse(missing, NumberStyles.Integer, CultureInfo.InvariantCulture, out var need) || need <= 0) return Refused;
        var table = TableService.sharedInstance.DiamondShopTable;
        switch (currency)
        {
            case PropEnum.Slave:
            {
                // Slaves are granted as an int, so a larger need is refused here; that is also why
                // the int.Parse in Buy cannot overflow.
                if (need > int.MaxValue || table.GetData("903000") is not { } row || row.Price < 1) return Refused;
                float perGem = ShopGrants.Slaves(row) / row.Price;
                if (perGem <= 0) return Refused;
                // Rounds up, so a started gem is paid in full: 10 slaves at 3 per gem give 3.33
                // and cost 4.
                double gems = Math.Ceiling((double)need / perGem);
                return gems > int.MaxValue ? Refused : Math.Max(1, (int)gems);
            }
            case PropEnum.Food:
            {
                if (table.GetData("902000") is not { } row || row.Price < 1) return Refused;
                // Whole-number division: 1000 gold for 300 gems gives 3 per gem. An offer with
                // less gold than its price gives 0 and is refused below, which also prevents a
                // division by zero.
                var perGem = ShopGrants.Gold(row) / (int)row.Price;
                if (perGem <= 0) return Refused;
                // Rounds down, with a minimum of one gem: at 100 gold per gem, a need of 1250
                // costs 12 and a need of 40 costs 1.
                var gems = need / perGem;
                return gems > int.MaxValue ? Refused : (int)BigInteger.Max(BigInteger.One, gems);
            }
            default:
                return 0;
        }
    }

    public void Buy()
    {
        var wallet = CurrencyDataService.sharedInstance;
        // Refused is tested first so that -1 never reaches the wallet as an amount. Without enough
        // gems the mall opens and this popup stays, ready for another try.
        if (GemNum == Refused || !wallet.UseCurr(PropEnum.Gem, GemNum))
        {
            MallOffer.Click();
            WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_DiamondShop", typeof(UIDiamondShopController), WindowAnimationType.Scale, false);
            return;
        }
        // Reached after the gems are taken; it grants the stored shortfall itself, not the amount
        // the rounded price would buy.
        if (_propEnum == PropEnum.Food) wallet.AddGold(BigInteger.Parse(Needvalue, CultureInfo.InvariantCulture), true);
        else wallet.AddSlaveNum(int.Parse(Needvalue, CultureInfo.InvariantCulture));
        Hide();
    }

    public void Close()
    {
        MallOffer.Click();
        Hide();
    }
}
