using System.Numerics;
using Palisade.Engine.Gui;
using Palisade.Game.Tests.Ui.Hud;
using UI;

namespace Palisade.Game.Tests.Ui.Guide;

/// The guide overlay as its callers open it over the HUD, and what the player sees of it.
static class GuideGame
{
    public static UIGuidelines OpenGuide(this HudGame hud)
    {
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, WindowService.DEFINE_GUIDELINES, typeof(UIGuidelines), WindowAnimationType.Main, true);
        hud.Frames(3);
        return UIGuidelines.Instance!;
    }

    /// Nodes left in the saved guide script.
    public static int NodesLeft(this HudGame hud)
    {
        int count = 0;
        foreach (var g in hud.Game.Guide.guides) count += g.nodes.Count;
        return count;
    }

    public static UiObject Part(this UIGuidelines guide, string path) =>
        guide.mainView.GetChildByPath(path) ?? throw new InvalidOperationException("no " + path + " in the overlay");

    public static bool Shows(this UIGuidelines guide, string path) => guide.mainView.onStage && guide.Part(path).isVisibleInTree;

    /// The centre of an object in the overlay's space.
    public static Vector2 Centre(UiObject o) => o.LocalToRoot(new Vector2(o.width / 2, o.height / 2));
}
