using System.Numerics;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Korvane;

/// What the scripted player sees: widgets it can really touch, and where things of the world are drawn.
public sealed partial class ScriptedPlayer
{
    static WindowService Windows => WindowService.sharedInstance;

    static UiRoot Root => GameUi.Current.Root;

    /// Shown: on stage with every box around it visible.
    static bool Seen(UiObject? target)
    {
        if (target is null || !target.onStage) return false;
        for (UiObject? at = target; at is not null && at is not UiRoot; at = at.parent)
            if (!at.isVisibleInTree) return false;
        return true;
    }

    static Vector2 Middle(UiObject target) => target.LocalToScreen(new Vector2(target.width / 2, target.height / 2));

    /// Taps the widget only where the UI's own hit test finds it: nothing covers it, no veil, no modal.
    bool TapWidget(UiObject? target, string what)
    {
        if (!Seen(target) || !target!.touchable) return false;
        var at = Middle(target);
        if (!Reaches(target, at)) return false;
        Tap(at, what);
        return true;
    }

    static bool Reaches(UiObject target, Vector2 screen)
    {
        for (UiObject? hit = Root.HitTestRoot(Root.ScreenToRoot(screen)); hit is not null; hit = hit.parent)
            if (ReferenceEquals(hit, target)) return true;
        return false;
    }

    /// A touch there reaches the battlefield: no widget takes it.
    static bool FieldFree(Vector2 screen) => Root.HitTestRoot(Root.ScreenToRoot(screen)) is null;

    static UiObject? Child(PanelBehavior? panel, string name) => panel?.mainView.GetChild(name);

    Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.main;
        if (camera is null) return new Vector2(float.NaN, float.NaN);
        var input = _engine.Input;
        var p = camera.WorldToScreenPoint(world, input.WindowWidth, input.WindowHeight);
        return p.Z > 0 ? new Vector2(p.X, p.Y) : new Vector2(float.NaN, float.NaN);
    }

    bool OnScreen(Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X < _engine.Input.WindowWidth && p.Y < _engine.Input.WindowHeight;

    bool AtStop()
    {
        var guide = UIGuidelines.Instance is { isShow: true } shown ? shown : null;
        switch (StopAt)
        {
            case "sentence":
                return guide is not null && Seen(guide.mainView.GetChildByPath("com_Guidelines.txt_Description"));
            case "Panel_Air":
                return Windows.GetPanel<UIAirController>() is { isShow: true } offer && Child(offer, "btn_AD") is { touchable: true };
            default:
                return guide is not null && Enum.TryParse<TipType>(StopAt, out var tip) && guide.IsTipActive(tip);
        }
    }
}
