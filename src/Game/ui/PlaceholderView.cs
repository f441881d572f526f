using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The stand-in view of a panel whose design is not shipped: a dimmed stage with a close button, so the
/// panel's class, hooks and the window queue still run and the player can always leave it.
internal static class PlaceholderView
{
    public static UiComponent Create(string componentName)
    {
        var view = new UiComponent { name = componentName, opaque = true };
        view.SetSize(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        var dim = new UiGraph { name = "bg", touchable = false, fillColor = new Color(0, 0, 0, 0.5f) };
        dim.SetSize(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        view.AddChild(dim);
        if (UiPackage.GetByName("Common")?.GetItem("Btn_Close") is { } item && UiPackage.CreateObjectFromItem(item) is UiButton close)
        {
            close.name = "btn_Close";
            close.SetXY(UiRoot.ReferenceWidth - close.width - 40, 220);
            view.AddChild(close);
        }
        return view;
    }

    public static void BindClose(UiComponent view, PanelBehavior panel)
    {
        // A panel that bound its own close button keeps it.
        if (view.GetChild("btn_Close") is not UiButton close || !close.onClick.isEmpty) return;
        close.onClick.Add(() =>
        {
            SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
            panel.Hide();
        });
    }
}
