using Palisade.Engine.Gui;

namespace UI;

/// Where a panel's currency bar sits: lower on a screen at least twice as tall as wide, so a notch or
/// status bar never covers it. The desktop view keeps the portrait shape, so there it sits at 92.
public static class TopBar
{
    public const float TallY = 92;
    public const float ShortY = 22;

    public static float Y
    {
        get
        {
            var (width, height) = GameUi.Current.ScreenSize;
            return width > 0 && height / width <= 1 ? ShortY : TallY;
        }
    }

    /// Moves the bar (a group moves its members with it); a layout without one is left alone.
    public static void Fit(UiObject? top)
    {
        if (top is not null) top.y = Y;
    }
}
