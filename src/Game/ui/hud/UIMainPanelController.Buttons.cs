/*
 * Turns taps on the HUD's buttons into open panels. The handlers play the click sound and mostly
 * go through Open, which fixes the scale animation and uses the default package unless another is
 * named. Where the guide may be pointing at a button, its hint is ended before the panel opens.
 */
using Korvane;

namespace UI;

/// The shop and feature buttons: each clicks, then opens its panel.
public sealed partial class UIMainPanelController
{
    static void PlayClick() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));

    static CustomWindow? Open(string component, Type panel, bool overlap, string package = WindowService.DEFINE_PACKAGENAME) =>
        Windows.ShowWindow(package, component, panel, WindowAnimationType.Scale, overlap);

    void ClickSoldierShop()
    {
        PlayClick();
        Open("Panel_SoldierShop", typeof(UISoldierShopController), true);
    }

    void ClickBaseShop()
    {
        EndHint(TipType.TipScience);
        PlayClick();
        Open("Panel_BuildingShop", typeof(UIBuildingShopController), true, WindowService.DEFINE_BuildingShop);
    }

    void ClickSetting()
    {
        PlayClick();
        Open("Panel_Setting", typeof(UISettingController), true);
    }

    void ClickSpinPlane()
    {
        PlayClick();
        Open("Panel_LuckySpin", typeof(UILuckySpinController), false);
    }

    void ClickTask()
    {
        PlayClick();
        Open("Panel_Task", typeof(UITaskController), true);
    }

    void ClickFire()
    {
        EndHint(TipType.TipFireSpeed);
        PlayClick();
        Open("Panel_FireSpeed", typeof(UIFireSpeed), true);
    }

    void ClickMoney()
    {
        PlayClick();
        var window = Open("Panel_DiamondShop", typeof(UIDiamondShopController), true);
        // The shop is reached through the window just opened; if that holds no diamond shop panel,
        // the scroll is skipped.
        if (Windows.PanelOf(window?.contentPane) is UIDiamondShopController shop) shop.ScrollToGems();
    }

    void ClickPlayer()
    {
        if (UIGuidelines.Instance is { isShow: true } guide) guide.handTipOver(TipType.TipClickBtn);
        Guide.isFirstLevelUp = false;
        // Both calls come before ShowWindow, so the panel opens on a stage display that has
        // already been through Init.
        StageShowController.Instance?.HideInit();
        StageShowController.Instance?.Init();
        PlayClick();
        Windows.ShowWindow(WindowService.DEFINE_Stage, "Panel_Stage", typeof(UIStageController), WindowAnimationType.Scale, false);
    }

    // A tap ends the guide's hint only while it points there, so a later tap consumes no guide step.
    static void EndHint(TipType type)
    {
        // The active check matters because handTipOver is what moves the guide on; ClickPlayer
        // tests only isShow.
        if (UIGuidelines.Instance is { } guide && guide.IsTipActive(type)) guide.handTipOver(type);
    }
}
