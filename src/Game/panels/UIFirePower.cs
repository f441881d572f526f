/*
 * Shows the remaining attack buff by polling: Init looks up the widgets and starts a clock that
 * calls Refresh, and Show calls it once more. Refresh keeps no state of its own and reads the buff
 * from BufferService on each call.
 */
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The older fire-power panel: the attack buff's time on a bar of 30 minutes. Nothing opens it.
public sealed class UIFirePower : PanelBehavior
{
    const int BarSeconds = 1800;

    UiButton? btn_AD, btn_Buy, btn_Close;
    UiProgressBar? pb_Power;
    UiTextField? txt_Time;
    UiTransition? bgMove;
    Clock? _clock;

    public override void Init(UiComponent view)
    {
        // Comes first because the lookups below go through mainView.
        base.Init(view);
        btn_Buy = mainView.GetChild<UiButton>("btn_Buy");
        btn_Close = mainView.GetChild<UiButton>("btn_Close");
        btn_AD = mainView.GetChild<UiButton>("btn_AD");
        pb_Power = mainView.GetChild<UiProgressBar>("pb_Power");
        txt_Time = mainView.GetChild<UiTextField>("txt_Time");
        bgMove = mainView.GetTransition("t0");
        if (btn_Close?.GetChild<UiTextField>("close_txt") is { } caption) caption.text = TableService.sharedInstance.LanguageTable.GetString("10015");
        btn_AD?.onClick.Add(Click);
        btn_Buy?.onClick.Add(Click);
        btn_Close?.onClick.Add(ClickClose);
        // The bar counts in the same unit as LeftTime, so 900 left stands at half of 1800.
        if (pb_Power is not null) pb_Power.max = BarSeconds;
        _clock = TimerService.sharedInstance.Increase(0, 1, Refresh);
    }

    public override void Show()
    {
        base.Show();
        bgMove?.Play();
        // Brings the bar up to date at once instead of leaving the old value until the clock's
        // next tick.
        Refresh();
    }

    public void Refresh()
    {
        // No buff gives null here, and the bar and the time text then drop to zero.
        if (BufferService.sharedInstance.GetAttackRate() is { } buff)
        {
            if (pb_Power is not null) pb_Power.value = buff.LeftTime;
            return;
        }
        if (pb_Power is not null) pb_Power.value = 0;
        if (txt_Time is not null) txt_Time.text = "00:00:00";
    }

    public void ClickClose()
    {
        Click();
        Hide();
    }

    static void Click() => SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
}
