using System.Numerics;
using Palisade.Engine.Ads;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// The HUD game with the stage panel opened from the player button, its showcase slots and a scripted video source.
static class StageGame
{
    public static UIStageController Open(HudGame hud) => OpenBy<UIStageController>(hud, hud.Child<UiObject>("PlayerData"));

    /// The panel a tap on that button opens, once it is up.
    public static T OpenBy<T>(HudGame hud, UiObject button) where T : PanelBehavior
    {
        hud.Tap(button);
        hud.Seconds(0.6);
        var panel = WindowService.sharedInstance.GetPanel<T>()!;
        Assert.True(panel is { isShow: true } && panel.mainView.onStage, typeof(T).Name + " is up");
        return panel;
    }

    public static T Child<T>(PanelBehavior panel, string path) where T : UiObject =>
        (T)(panel.mainView.GetChildByPath(path) ?? throw new InvalidOperationException("no " + path));

    /// A swipe across the showcase by that many reference units (negative: leftwards).
    public static void Swipe(HudGame hud, UIStageController panel, float dx)
    {
        var touch = Child<UiObject>(panel, "TouchCom");
        var from = touch.LocalToScreen(new Vector2(touch.width / 2, touch.height / 2));
        var to = touch.LocalToScreen(new Vector2(touch.width / 2 + dx, touch.height / 2));
        hud.Drag(from, to);
    }

    /// The slots of the showcase by their offset.
    public static ContainerItem Slot(int index)
    {
        foreach (var slot in Palisade.Engine.GameObject.FindObjectsOfType<ContainerItem>())
            if (slot.Index == index) return slot;
        throw new InvalidOperationException("no slot " + index);
    }

    public static ScriptedRewardedVideoProvider Videos(HudGame hud)
    {
        var videos = new ScriptedRewardedVideoProvider();
        hud.Game.Engine.AddService(videos);
        RewardedAdClient.Instance.Provider = videos;
        return videos;
    }
}
