/*
 * Plays a chain of transitions and hides the banner at its end. Show starts with _Init, which
 * leads to PlayAnimation, then _first, _sceond and the repeated _thirdly, whose completion calls
 * Hide. Each link is a callback built once in GetAllChildCom, so that must run before Show.
 */
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// A warning banner: it comes in, flashes five times and leaves; a tap on it closes it at once.
public sealed class UIWarnController : PanelBehavior
{
    const int Flashes = 5;

    UiObject? _bg;
    UiTransition? _first, _sceond, _thirdly, _fourth, _Init;
    Action? _playAnimation, _second, _flash, _fourthDelayed, _hide;

    public override void GetAllChildCom()
    {
        _first = mainView.GetTransition("t0");
        _sceond = mainView.GetTransition("t1");
        _thirdly = mainView.GetTransition("t2");
        _fourth = mainView.GetTransition("t3");
        _Init = mainView.GetTransition("t4");
        _bg = mainView.GetChild("BG");
        _playAnimation = PlayAnimation;
        _hide = Hide;
        _flash = () => _thirdly?.Play(_hide, Flashes);
        // A missing transition is passed over and the next stage starts directly, so the chain
        // does not stall here; Show and PlayAnimation do the same.
        _second = () =>
        {
            if (_sceond is null) _flash();
            else _sceond.Play(_flash);
        };
        _fourthDelayed = () => _fourth?.Play();
    }

    public override void AddEvent() => _bg?.onClick.Add(HideAction);

    public override void Show()
    {
        base.Show();
        if (_Init is null) PlayAnimation();
        else _Init.Play(_playAnimation);
    }

    public void PlayAnimation()
    {
        if (_first is null) _second!();
        else _first.Play(_second);
        // Runs beside the chain: _fourth waits for this 0.3 timer, not for _first to finish.
        TimerService.sharedInstance.Decrease(0.3f, _fourthDelayed, 0.3f, null);
    }
}
