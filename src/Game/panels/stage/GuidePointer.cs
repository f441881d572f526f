using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Points the tutorial hand at a panel button once the guide overlay is free: looks again every second
/// while another hint holds the overlay, then opens it and points a moment later.
public static class GuidePointer
{
    public const float RetrySeconds = 1f;
    public const float PointDelay = 0.2f;

    public static void PointAt(UiObject button)
    {
        // The panel closed before the overlay came free: there is nothing left to point at.
        if (!button.onStage) return;
        if (WindowService.sharedInstance.IsVisibleWindow<UIGuidelines>())
        {
            TimerService.sharedInstance.Decrease(RetrySeconds, () => PointAt(button), RetrySeconds, null);
            return;
        }
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_Guidelines", typeof(UIGuidelines), WindowAnimationType.Main, true);
        TimerService.sharedInstance.Decrease(PointDelay, () =>
        {
            if (!button.onStage) return;
            var at = button.LocalToRoot(new Vector2(button.width / 2, button.height / 2));
            UIGuidelines.Instance?.handTip(TipType.TipClickBtn, new Vector3(at, 0));
        }, PointDelay, null);
    }

    /// A panel closing under the hand takes the hand with it, so it never points at a button that is gone.
    public static void EndHint()
    {
        if (UIGuidelines.Instance is { isShow: true } guide && guide.IsTipActive(TipType.TipClickBtn))
            guide.handTipOver(TipType.TipClickBtn);
    }
}
