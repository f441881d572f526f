/*
 * Presents one gold offer and sells it. DynamicDataInit computes the gold and fills the view, and
 * ClickBuy later grants that stored amount, so the player receives the figure last displayed.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// One gold can of the mall: the gold the best soldiers earn in the row's time, for gems.
public sealed class UICansItem
{
    public readonly DiamondShopData data;
    readonly UiButton? btn_Buy;
    readonly UiLoader? loader_Icon;
    readonly UiTextField? txt_Num, txt_Time, _price;
    /// <summary>
    /// Stays zero until DynamicDataInit has run, and ClickBuy sells nothing at zero.
    /// </summary>
    public BigInteger goldGet;

    public UICansItem(DiamondShopData row, UiComponent view)
    {
        data = row;
        view.batching = true;
        btn_Buy = view.GetChild<UiButton>("btn_Buy");
        loader_Icon = view.GetChild<UiLoader>("loader_Icon");
        txt_Num = view.GetChild<UiTextField>("txt_Num");
        txt_Time = view.GetChild<UiTextField>("txt_Time");
        _price = btn_Buy?.GetChild<UiTextField>("txt_Price");
        btn_Buy?.onClick.Add(ClickBuy);
    }

    public void DynamicDataInit()
    {
        goldGet = BigInteger.Zero;
        // Three rows have a caption of their own; for other ids the text already in the view
        // stays.
        string? caption = data.Id switch { "902000" => "10093", "902001" => "10094", "902002" => "10095", _ => null };
        if (caption is not null && txt_Time is not null) UIObjectHelper.SetTextWithLanguage(txt_Time, caption);
        goldGet = ShopGrants.Gold(data);
        MallOffer.Fill(loader_Icon, txt_Num, _price, btn_Buy, data, goldGet);
    }

    public void ClickBuy()
    {
        MallOffer.Click();
        // An offer worth nothing takes no gems.
        if (goldGet <= 0) return;
        var wallet = CurrencyDataService.sharedInstance;
        // Payment comes before the grant, so a failed payment ends here with no gold added and no
        // note shown.
        if (!MallOffer.TryPay(data)) return;
        wallet.AddGold(goldGet, true);
        MallOffer.ShowTip(data);
    }
}
