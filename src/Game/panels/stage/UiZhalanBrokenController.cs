/*
 * Offers one button beside a running countdown; both end in Close, which calls
 * StageService.Continue and hides the panel. _clock doubles as the open flag: Show sets it and the
 * first Close clears it, so whichever of tap and timeout comes second finds null and returns.
 */
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// Shown while the palisade lies broken; its button or its timeout hands the fight back, once.
public sealed class UiZhalanBrokenController : PanelBehavior
{
    UiButton? _okBtn;
    Clock? _clock;
    Action? _close;

    public override void GetAllChildCom()
    {
        _okBtn = mainView.GetChild<UiButton>("OkBtn");
        _close = Close;
    }

    public override void AddEvent() => _okBtn?.onClick.Add(ClickOk);

    public override void Show()
    {
        base.Show();
        if (_okBtn is not null) _okBtn.title = StageTexts.Get("10228");
        // Ends a clock left by an earlier Show, which could otherwise close this showing early.
        if (_clock is not null) _clock.isTerminate = true;
        _clock = TimerService.sharedInstance.Decrease(StageService.BrokenPanelTimeout, _close, StageService.BrokenPanelTimeout, null);
    }

    void ClickOk()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.Btn_generate));
        Close();
    }

    void Close()
    {
        if (_clock is null) return;
        _clock.isTerminate = true;
        _clock = null;
        StageService.sharedInstance.Continue();
        Hide();
    }
}
