using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Shop;

/// The HUD with the soldier shop opened by its button, and the shop's rows as the player sees them.
static class ShopGame
{
    public static UISoldierShopController OpenShop(this HudGame hud)
    {
        hud.Tap("btn_SoldierShop");
        hud.Seconds(0.6);
        var shop = WindowService.sharedInstance.GetPanel<UISoldierShopController>();
        Assert.NotNull(shop);
        Assert.True(shop!.mainView.onStage, "the shop is on screen");
        return shop;
    }

    /// The row showing a level, scrolled into view first.
    public static UISoldierItem Row(this HudGame hud, UISoldierShopController shop, int level)
    {
        var list = shop.List!;
        list.ScrollToView(level - 1);
        hud.Frames(2);
        for (int i = 0; i < list.numChildren; i++)
            if (list.GetChildAt(i) is UISoldierItem { data: { } row } item && row.Level == level && item.visible) return item;
        throw new InvalidOperationException("no row of level " + level + " in view");
    }
}
