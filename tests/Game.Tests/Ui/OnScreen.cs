using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui;

/// What the player sees of the UI: the floating tips still on their way, and objects by name.
static class OnScreen
{
    public static UiRoot Root => GameUi.Current.Root;

    /// The texts of the floating tips whose animation still runs, bottom first.
    public static List<string> Tips()
    {
        var texts = new List<string>();
        var windows = WindowService.sharedInstance;
        for (int i = 0; i < Root.numChildren; i++)
            if (Root.GetChildAt(i) is UiComponent view && windows.PanelOf(view) is UITipsController { isShow: true })
                texts.Add(view.RequireChild<UiTextField>("n0").text);
        return texts;
    }

    /// The first object of that name on stage, searched depth first from the top of the drawing order.
    public static UiObject? Find(string name) => Find(Root, name);

    static UiObject? Find(UiComponent at, string name)
    {
        for (int i = at.numChildren - 1; i >= 0; i--)
        {
            var child = at.GetChildAt(i);
            if (!child.isVisibleInTree) continue;
            if (child.name == name) return child;
            if (child is UiComponent inner && Find(inner, name) is { } found) return found;
        }
        return null;
    }

    /// Taps a button by name, as the player would.
    public static void Click(string name)
    {
        var button = Find(name) as UiButton;
        Assert.True(button is not null, "no button " + name + " on screen");
        button!.FireClick();
    }
}
