using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Stand-in for the confirm dialog until the small popups land: its confirm button runs the confirm
/// action and its close button the cancel action, exactly one of the two per question.
public sealed class UIConfirmTipsController : PanelBehavior
{
    Action? _confirm, _cancel;
    UiTextField? _title, _tips;

    public bool IsWaiting => _confirm is not null || _cancel is not null;

    public string Tips => _tips?.text ?? "";

    public override void GetAllChildCom()
    {
        _title = mainView.GetChild<UiTextField>("title");
        _tips = mainView.GetChild<UiTextField>("txt_Tips");
        var confirm = mainView.RequireChild<UiButton>("btn_Confirm");
        confirm.title = Table.TableService.sharedInstance.LanguageTable?.GetString("10228") ?? "OK";
    }

    public override void AddEvent()
    {
        mainView.RequireChild<UiButton>("btn_Confirm").onClick.Add(() => Answer(true));
        mainView.RequireChild<UiButton>("btn_Close").onClick.Add(() => Answer(false));
    }

    public void SetTitleAndTipsText(string title, string tips, Action confirm, Action cancel)
    {
        if (_title is not null) _title.text = title;
        if (_tips is not null) _tips.text = tips;
        _confirm = confirm;
        _cancel = cancel;
    }

    public override void OnHide()
    {
        _confirm = null;
        _cancel = null;
    }

    void Answer(bool confirmed)
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        var choice = confirmed ? _confirm : _cancel;
        Hide();
        choice?.Invoke();
    }
}
