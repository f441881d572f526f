/*
 * Keeps the HUD's money widgets in step with the stored currency, the earning rate and the soldier
 * on the quick-buy button. DataInit sets the starting values; after that MoneyRefresh rolls the
 * figure from current to the new gold and ends by calling SoldierBuyRefresh, since a change in
 * gold may change which soldier is affordable. SoldierBuyRefresh leaves its choice in data, which
 * ClickSoldierLevelUp acts on. The last shown row, price and rate are remembered so that unchanged
 * texts are not rebuilt.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Table;

namespace UI;

/// The gold figure, the earning rate and the quick-buy button.
public sealed partial class UIMainPanelController
{
    const string GoldIcon = "<img src = 'ui://qdy64r8rqg6iciz'width ='31'height='31'/> ";
    /// <summary>
    /// Seven text steps inside transition_Money; MoneyRefresh puts the intermediate sums in the
    /// first six and the exact gold in the last.
    /// </summary>
    static readonly string[] MoneyLabels = { "a1", "a2", "a3", "a4", "a5", "a6", "a7" };

    SoldierAttributeData? _shownBuy;
    BigInteger _shownPrice;
    BigInteger _earningShown;
    string? _earningText;
    // The rolling gold figure's characters, rewritten at every payment.
    char[] _figure = new char[32];

    void DataInit()
    {
        acheievement = 0;
        // Forgetting the shown row makes SoldierBuyRefresh repaint the button even when the offer
        // is unchanged.
        _shownBuy = null;
        current = CurrencyDataService.sharedInstance.Gold(false);
        string gold = StringHelper.SetNum(current.ToString(CultureInfo.InvariantCulture));
        if (txt_Money is not null) txt_Money.text = gold;
        if (txt_MoneyAdd is not null) txt_MoneyAdd.text = EarningText();
        for (int i = 0; i < 6; i++) transition_Money?.SetValue(MoneyLabels[i], gold);
        SoldierBuyRefresh();
        if (txt_TaskNum is not null) txt_TaskNum.text = AchievementDataService.sharedInstance.CheckComplete().ToString(CultureInfo.InvariantCulture);
        if (_txtLv is not null && data is not null) _txtLv.text = data.Level.ToString(CultureInfo.InvariantCulture);
        FreeLuckyCheck();
        TemDragonFood = ReadStoredDragonFood();
        if (btn_FeedBtn is not null) btn_FeedBtn.title = TemDragonFood.ToString(CultureInfo.InvariantCulture);
    }

    void MoneyRefresh(CustomEventArgs? e)
    {
        transition_Money?.Stop();
        var gold = CurrencyDataService.sharedInstance.Gold(false);
        // Whole-number division drops the remainder, so the last label takes gold itself. From 100
        // to 200 the step is 14: 114, 128, 142, 156, 170, 184, then 200. A fall gives a negative
        // step, and a change smaller than 7 gives step 0, so the figure jumps at the last label.
        var step = (gold - current) / 7;
        for (int i = 0; i < 6; i++)
        {
            current += step;
            transition_Money?.SetText(MoneyLabels[i], StringHelper.SetNum(current, ref _figure));
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.CollectConunter));
        }
        transition_Money?.SetText(MoneyLabels[6], StringHelper.SetNum(gold, ref _figure));
        current = gold;
        if (transition_Money is not null) transition_Money.Play();
        else txt_Money?.SetText(StringHelper.SetNum(gold, ref _figure));
        SoldierBuyRefresh();
    }

    // Shown every second; the text is made again only when the rate changes.
    string EarningText()
    {
        var earnings = SoldierDataService.sharedInstance.Earnings();
        // The null test covers the first call, when a rate of 0 would equal the field's default
        // and leave no text.
        if (earnings != _earningShown || _earningText is null)
        {
            _earningShown = earnings;
            _earningText = StringHelper.SetNum(earnings.ToString(CultureInfo.InvariantCulture)) + "/s";
        }
        return _earningText;
    }

    void MoneyAddRefresh(CustomEventArgs? e)
    {
        if (txt_MoneyAdd is not null) txt_MoneyAdd.text = EarningText();
        if (ShowwarningState is not null) ShowwarningState.selectedIndex = SoldierDataService.sharedInstance.IsHaveSoldierWork() ? 0 : 1;
    }

    /// Offers the best soldier the gold buys, no higher than four levels below the unlock level.
    public void SoldierBuyRefresh()
    {
        var table = TableService.sharedInstance.SoldierAttributeTable;
        var purchase = table?.GetSoldierPurchaseDataByLevel(Player.UnlockLevel);
        data = null;
        if (table is null || purchase is null) return;
        var roster = SoldierDataService.sharedInstance;
        var gold = CurrencyDataService.sharedInstance.Gold(false);
        // Walks down to the purchase row's level and stops at the first affordable soldier. With
        // unlock level 12 and purchase level 5 it tries 8, 7, 6, 5; if none is affordable, the
        // last one tried stays in data. With unlock level 5 and purchase level 3 it would start at
        // 1, so the loop does not run and purchase itself is offered.
        for (int level = Player.UnlockLevel - 4; level >= purchase.Level; level--)
        {
            data = table.GetSoldierDataByLevel(level);
            if (data is not null && roster.PriceForEachSoldier(data.Id) <= gold) break;
        }
        data ??= purchase;
        var price = roster.PriceForEachSoldier(data.Id);
        // Gold changes at every payment; the button's texts only when its soldier or price does.
        if (ReferenceEquals(data, _shownBuy) && price == _shownPrice) return;
        _shownBuy = data;
        _shownPrice = price;
        if (image_Soldier is not null) image_Soldier.url = UiPackageUrl(data.IconSilhouette);
        if (txt_BtnSoldierPrice is not null)
            txt_BtnSoldierPrice.text = GoldIcon + StringHelper.SetNum(price.ToString(CultureInfo.InvariantCulture));
        if (_txtLv is not null) _txtLv.text = data.Level.ToString(CultureInfo.InvariantCulture);
    }

    static string UiPackageUrl(string item) => Palisade.Engine.Gui.UiPackage.GetItemURL(WindowService.DEFINE_IMAGEPACJAGE, item);

    void ClickSoldierLevelUp()
    {
        PlayClick();
        if (data is null) SoldierBuyRefresh();
        if (data is null) return;
        var table = TableService.sharedInstance.SoldierAttributeTable;
        int level = SoldierDataService.sharedInstance.PurchaseADLevelUp(data.Id);
        // Zero or less means there is no higher level to offer, so one soldier is bought directly.
        // A positive level opens the popup instead, and nothing is bought here.
        if (level <= 0) SoldierDataService.sharedInstance.Purchase(data.Id, 1, false);
        else if (table?.GetSoldierDataByLevel(level) is { } offer)
        {
            // Filled before it shows, so a popup queued behind another still offers this soldier.
            var bought = data;
            var view = Windows.CreateView(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierLevelUp", typeof(UISoldierLevelUp));
            if (Windows.PanelOf(view) is UISoldierLevelUp { isShow: false } popup) popup.DataInit(bought, offer);
            Windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierLevelUp", typeof(UISoldierLevelUp), WindowAnimationType.Scale, false);
        }
        SoldierBuyRefresh();
    }

    /// A new soldier level was reached by a merge: its reward popup.
    void SoldierNew(CustomEventArgs? e)
    {
        IsWait = true;
        var table = TableService.sharedInstance.SoldierAttributeTable;
        int unlock = Player.UnlockLevel;
        var row = table?.GetSoldierDataByLevel(unlock);
        var view = Windows.CreateView(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierFromAD", typeof(UISoldierFromAD));
        // An open popup is left as it is; a hidden one is filled before it shows, with the rows
        // just below, at and just above the unlock level.
        if (row is not null && Windows.PanelOf(view) is UISoldierFromAD { isShow: false } popup)
            popup.DataInit(table!.GetSoldierDataByLevel(unlock - 1), row, table.GetSoldierDataByLevel(unlock + 1), 1, e?.message ?? "");
        Windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_SoldierFromAD", typeof(UISoldierFromAD), WindowAnimationType.Scale, false);
        SoldierBuyRefresh();
    }
}
