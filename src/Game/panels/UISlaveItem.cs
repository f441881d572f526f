/*
 * Sells one slave pack for gems. DynamicDataInit works out the amount and draws the offer, and
 * ClickBuy grants that stored amount, so the buyer gets the number last drawn.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One slave pack of the mall: the slaves earned online in the row's time, for gems.
public sealed class UISlaveItem
{
    public readonly DiamondShopData data;
    readonly UiButton? btn_Buy;
    readonly UiLoader? loader_Icon;
    readonly UiTextField? txt_Num, _price;
    int _potionGet;

    public UISlaveItem(DiamondShopData row, UiComponent view)
    {
        data = row;
        view.batching = true;
        btn_Buy = view.GetChild<UiButton>("btn_Buy");
        loader_Icon = view.GetChild<UiLoader>("loader_Icon");
        txt_Num = view.GetChild<UiTextField>("txt_Num");
        _price = btn_Buy?.GetChild<UiTextField>("txt_Price");
        if (view.GetChild("txt_Time") is { } time) time.visible = false;
        btn_Buy?.onClick.Add(ClickBuy);
        DynamicDataInit();
    }

    public int potionGet => _potionGet;

    public void DynamicDataInit()
    {
        // Kept in a field because ClickBuy reads it later; call this again whenever the amount may
        // have changed.
        _potionGet = ShopGrants.Slaves(data);
        MallOffer.Fill(loader_Icon, txt_Num, _price, btn_Buy, data, _potionGet);
    }

    public void ClickBuy()
    {
        MallOffer.Click();
        // An empty pack is refused before any gems are taken.
        if (_potionGet <= 0) return;
        if (!MallOffer.TryPay(data)) return;
        // Granted only after TryPay succeeds, and before SlaveChange is dispatched, so listeners
        // find the new count.
        CurrencyDataService.sharedInstance.AddSlaveNum(_potionGet);
        MallOffer.ShowTip(data);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SlaveChange, "");
        TrackEvent.Event("Shop_Slave", ShopGrants.Price(data));
    }
}
