using Palisade.Engine.Gui;

namespace UI;

/// The confirm dialog: a title, a question, and two buttons that run the opener's answers before it closes.
public sealed class UIConfirmTipsController : PanelBehavior
{
    UiTextField? _titleText, _tipsText;
    UiButton? cancelBtn, confirmBtn;
    Action? _confirm, _cancel;

    public string Tips => _tipsText?.text ?? "";

    /// A question is open: neither answer has been given yet.
    public bool IsWaiting => _confirm is not null || _cancel is not null;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        _titleText = view.GetChild<UiTextField>("tip");
        _tipsText = view.GetChild<UiTextField>("n7");
        cancelBtn = view.GetChild<UiButton>("CloseBtn");
        confirmBtn = view.GetChild<UiButton>("Buybtn");
        cancelBtn?.onClick.Add(() => Answer(false));
        confirmBtn?.onClick.Add(() => Answer(true));
    }

    // One answer per question: a second tap while the dialog closes finds nothing to run.
    void Answer(bool confirmed)
    {
        var choice = confirmed ? _confirm : _cancel;
        _confirm = _cancel = null;
        choice?.Invoke();
        Hide();
    }

    public void SetTitleAndTipsText(string title, string tips, Action? confirm, Action? cancel)
    {
        if (_titleText is not null) _titleText.text = title;
        if (_tipsText is not null) _tipsText.text = tips;
        _confirm = confirm;
        _cancel = cancel;
    }
}
