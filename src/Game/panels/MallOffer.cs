using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// What the mall's two kinds of offer share: their look, the gem payment and the purchase tip.
public static class MallOffer
{
    public static void Fill(UiLoader? icon, UiTextField? amount, UiTextField? price, UiButton? buy, DiamondShopData row, BigInteger worth)
    {
        if (icon is not null) icon.url = "ui://Image/" + row.Icon;
        if (amount is not null) amount.text = ShopGrants.Times(worth);
        if (price is not null) price.text = ShopGrants.Price(row);
        if (buy is not null) buy.enabled = worth > 0;
    }

    public static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));

    /// Takes the row's price in gems (whole gems, the fraction dropped) when the player holds that much.
    public static bool TryPay(DiamondShopData row)
    {
        var wallet = CurrencyDataService.sharedInstance;
        if (row.Price > wallet.Gem)
        {
            WindowService.sharedInstance.ShowTips(Table.TableService.sharedInstance.LanguageTable.GetString("10226"));
            return false;
        }
        wallet.Gem -= (int)row.Price;
        return true;
    }

    public static void ShowTip(DiamondShopData row)
    {
        var windows = WindowService.sharedInstance;
        var window = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_BuyTipForShop", typeof(UIBuyTip), WindowAnimationType.Effect, true);
        if (windows.PanelOf(window?.contentPane) is UIBuyTip tip) tip.DataInit(row);
    }
}
