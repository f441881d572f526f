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
        if (WindowService.sharedInstance.IsVisibleWindow<UIGuidelines>())
        {
            TimerService.sharedInstance.Decrease(RetrySeconds, () => PointAt(button), RetrySeconds, null);
            return;
        }
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_Guidelines", typeof(UIGuidelines), WindowAnimationType.Main, true);
        TimerService.sharedInstance.Decrease(PointDelay, () =>
        {
            var at = button.LocalToRoot(new Vector2(button.width / 2, button.height / 2));
            UIGuidelines.Instance?.handTip(TipType.TipClickBtn, new Vector3(at, 0));
        }, PointDelay, null);
    }
}
