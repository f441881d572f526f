using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// The controller of a panel view, a component of the view's companion scene object. The window service
/// makes it once per view and calls Init; Show runs after the fixed step that follows each window show.
public abstract class PanelBehavior : Component
{
    public UiComponent mainView = null!;
    bool _isShow;
    Action? _showComplete, _hideComplete, _hide;

    // Made once per panel, so opening a window allocates no callbacks.
    internal Action ShowCompleteAction => _showComplete ??= OnShowComplete;

    internal Action HideCompleteAction => _hideComplete ??= OnHideComplete;

    internal Action HideAction => _hide ??= Hide;

    /// From the moment the window service opens (or queues) the panel until its window has left the screen.
    public bool isShow
    {
        get => _isShow;
        set
        {
            _isShow = value;
            WindowService.sharedInstance.UpdateIsOpenAnyNoPeatWindows();
        }
    }

    public virtual void Init(UiComponent view)
    {
        mainView = view;
        GetAllChildCom();
        AddEvent();
        view.batching = true;
        var root = GameUi.Current.Root;
        view.SetSize(root.width, root.height);
    }

    public virtual void GetAllChildCom() { }

    public virtual void AddEvent() { }

    public virtual void Show()
    {
        UIObjectHelper.SetLangeage(mainView);
        isShow = true;
    }

    public virtual void OnShowComplete() { }

    public virtual void OnHideComplete() => isShow = false;

    public virtual void OnHide() { }

    /// The one way a panel closes; outside a window it only plays the sound.
    public void Hide()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Window_Hide), 0, 1, null, false);
        if (mainView?.parent is CustomWindow window)
        {
            window.Hide();
            OnHide();
        }
    }
}
