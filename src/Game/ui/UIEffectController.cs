using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The controller of a short-lived effect view: placed with its centre on a point, it closes itself after
/// one frame's worth of game time.
public sealed class UIEffectController : PanelBehavior
{
    public Action? onComplete;
    Action? _close;
    bool _closing;

    public override void Init(UiComponent view)
    {
        mainView = view;
        view.batching = true;
    }

    public void DataInit(Vector3 pos)
    {
        mainView.SetXY(pos.X - mainView.width / 2, pos.Y - mainView.height / 2);
        DelayHelper.DelayToDo(this, Time.DeltaTime, _close ??= OnHide, false);
    }

    public override void OnHide()
    {
        // Hide calls OnHide again for a view in a window: once is the close.
        if (_closing) return;
        _closing = true;
        // Nothing to tell when no one asked; the close still happens.
        onComplete?.Invoke();
        Hide();
        _closing = false;
    }
}
