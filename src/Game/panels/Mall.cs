namespace UI;

/// Opens the mall from a panel's currency bar, at its gold (0) or slave (1) offers, or where it was (-1).
public static class Mall
{
    public static void Open(bool canOverlap, int section = -1)
    {
        var windows = WindowService.sharedInstance;
        var window = windows.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_DIAMONDSHOP, typeof(UIDiamondShopController), WindowAnimationType.Scale, canOverlap);
        if (section >= 0 && windows.PanelOf(window?.contentPane) is UIDiamondShopController mall) mall.ScrollTo(section);
    }
}
