using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Tutorial;

/// A HUD game watched through the guide overlay: what it says, where it points, and the player's taps on it.
static class StepGame
{
    public static UIGuidelines? Overlay => UIGuidelines.Instance;

    public static bool OverlayShown => UIGuidelines.Instance is { isShow: true };

    public static bool Pointing(TipType type) => UIGuidelines.Instance?.IsTipActive(type) == true;

    public static void OpenPopup(HudGame hud)
    {
        WindowService.sharedInstance.ShowWindow("Zombie", "Panel_Setting", typeof(UISettingController), WindowAnimationType.Scale, true);
        hud.Frames(2);
    }

    public static void ClosePopup(HudGame hud)
    {
        WindowService.sharedInstance.GetPanel<UISettingController>()!.Hide();
        hud.Frames(1);
    }

    /// Waits for the sentence to accept taps, then taps the sky over the battlefield, as a player taps it away.
    public static void TapSentenceAway(HudGame hud)
    {
        BalloonGame.Until(hud, () => Overlay?.mainView.GetChildByPath("com_Guidelines.txt_Close") is { visible: true }, "the sentence ready to close", 6);
        hud.TapAt(new Vector2(225, 330));
        hud.Seconds(0.6);
    }

    public static void TapWidget(HudGame hud, string name)
    {
        var widget = hud.View.GetChild(name) ?? throw new InvalidOperationException("no " + name + " on the HUD");
        hud.Tap(widget);
    }
}
