namespace Palisade.Engine.Gui;

/// A window on the root: it hosts a content pane, runs OnInit once on its first show, then its show
/// animation on every show; hiding runs the hide animation, then the window leaves the root and OnHide runs.
public class UiWindow : UiComponent
{
    UiComponent? _contentPane;
    bool _inited;

    public UiWindow() => opaque = false;

    public UiComponent? contentPane
    {
        get => _contentPane;
        set
        {
            if (ReferenceEquals(_contentPane, value)) return;
            if (_contentPane is not null && ReferenceEquals(_contentPane.parent, this)) RemoveChild(_contentPane);
            _contentPane = value;
            if (value is null) return;
            AddChild(value);
            if (width == 0 && height == 0) SetSize(value.width, value.height);
        }
    }

    /// A modal window darkens and blocks everything under it.
    public bool modal { get; set; }

    public bool isShowing => parent is not null;

    public bool isTop => parent is UiRoot r && ReferenceEquals(r.topWindow, this);

    public void Show() => (UiRoot.Current ?? throw new InvalidOperationException("no UI root")).ShowWindow(this);

    public void ShowOn(UiRoot root) => root.ShowWindow(this);

    /// Starts hiding (through the hide animation).
    public void Hide()
    {
        if (isShowing) DoHideAnimation();
    }

    /// Leaves the root at once; OnHide runs.
    public void HideImmediately() => (root ?? UiRoot.Current)?.HideWindowImmediately(this);

    public void BringToFront() => root?.BringToFront(this);

    internal void ShownByRoot()
    {
        if (!_inited)
        {
            _inited = true;
            OnInit();
        }
        DoShowAnimation();
    }

    internal void HiddenByRoot() => OnHide();

    protected virtual void OnInit() { }

    /// Called by the show animation when it has ended (at once by default).
    protected virtual void OnShown() { }

    protected virtual void OnHide() { }

    protected virtual void DoShowAnimation() => OnShown();

    protected virtual void DoHideAnimation() => HideImmediately();
}
