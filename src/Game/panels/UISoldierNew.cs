/*
 * Presents one soldier on a card and holds the close button back until the entrance animation has
 * played its fireworks. GetAllChildCom prepares the callbacks, Show starts the transition, and its
 * "partical" hook leads to the effect and then to the button. DataInit and ChangeLanguage fill in
 * the soldier and the title, and may be called after the window is shown.
 */
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The popup that shows a soldier granted for free: by video, by the lucky spin or from the air.
public sealed class UISoldierNew : SoldierPopup
{
    UiButton? btn_Close;
    UiLoader? loader_Soldier;
    UiTextField? txt_Title;
    UiComponent? partical1;
    UiTransition? action;
    UiObject? panel_Bg;
    Action? _enableClose, _fireworks;

    public SoldierAttributeData? Soldier { get; private set; }

    public override void GetAllChildCom()
    {
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        loader_Soldier = mainView.GetChild<UiLoader>("loader_Soldier");
        txt_Title = mainView.GetChild<UiTextField>("txt_Title");
        BindCard();
        partical1 = mainView.GetChild<UiComponent>("partical3");
        action = mainView.GetTransition("t1");
        panel_Bg = mainView.GetChild("panel_Bg1");
        if (panel_Bg is not null) panel_Bg.alpha = 0.1f;
        btn_Close?.onClick.Add(ClickClose);
        _enableClose = () =>
        {
            if (btn_Close is not null) btn_Close.touchable = true;
        };
        // The close button is released through a delay of 1 counted from the fireworks, not from
        // Show.
        _fireworks = () =>
        {
            PlayFx("fx_Fireworks", partical1);
            EnableLater(btn_Close, 1, _enableClose);
        };
    }

    public void DataInit(SoldierAttributeData data)
    {
        Soldier = data;
        FillCard(data, loader_Soldier);
    }

    public void ChangeLanguage(int type) =>
        SetText(txt_Title, Table.TableService.sharedInstance.LanguageTable.GetString(type == 0 ? "10053" : "10255"));

    public override void Show()
    {
        base.Show();
        if (btn_Close is not null) btn_Close.touchable = false;
        // Without the transition the hook would never fire and the popup could not be closed by
        // its button, so the button is turned on at once.
        if (action is null)
        {
            if (btn_Close is not null) btn_Close.touchable = true;
            return;
        }
        action.invalidateBatchingEveryFrame = true;
        // Hooked before Play, so the callback is in place when the animation reaches that point.
        action.SetHook("partical", _fireworks);
        action.Play();
    }

    public void ClickClose()
    {
        Click();
        Hide();
        Unload(loader_Soldier);
    }
}
