/*
 * Shows a gold reward and closes itself. Show starts a clock that calls Click, Click plays the
 * closing transition, and Closed hides the panel, starts the HUD's coin flight and drops the
 * clock. AirDropShowInit supplies the amount separately, and the gold itself is paid by the
 * caller, not here.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

/// The short show of the gold an air drop paid: it pops in, closes by itself after 2 s, and sends the
/// coins flying to the HUD.
public sealed class UIAirRewardShow : PanelBehavior
{
    const float ShowSeconds = 2f;

    UiComponent? item_Get1;
    UiLoader? loader_icon1;
    UiTextField? txt_Num1;
    UiTransition? _onePlay, _popOut;
    Clock? clock;
    Action? _click, _closed;
    /// <summary>
    /// Set by the first Click and cleared by Show, so repeated calls during the closing transition
    /// do not start it again.
    /// </summary>
    bool _closing;

    public override void Init(UiComponent view)
    {
        base.Init(view);
        item_Get1 = view.GetChild<UiComponent>("item_Get1");
        loader_icon1 = item_Get1?.GetChild<UiLoader>("loader_Icon");
        txt_Num1 = item_Get1?.GetChild<UiTextField>("txt_Num");
        _onePlay = view.GetTransition("t4");
        if (_onePlay is not null) _onePlay.invalidateBatchingEveryFrame = true;
        _popOut = view.GetTransition("t5");
        _click = Click;
        _closed = Closed;
    }

    /// The amount shown, as the player reads it.
    public string Amount => txt_Num1?.text ?? "";

    /// <summary>
    /// Ignores types other than Minutes, leaving the icon and amount as they were.
    /// </summary>
    public void AirDropShowInit(int type, BigInteger gold)
    {
        if (type != (int)AirType.Minutes) return;
        if (loader_icon1 is not null) loader_icon1.url = UiPackage.GetItemURL(WindowService.DEFINE_PACKAGENAME, "airdrop_1002");
        if (txt_Num1 is not null) txt_Num1.text = "x" + StringHelper.SetNum(gold.ToString(CultureInfo.InvariantCulture));
        _onePlay?.Play();
    }

    public override void Show()
    {
        base.Show();
        _closing = false;
        _onePlay?.Play();
        // Ends the clock of an earlier show, which would otherwise close this one before its own 2
        // s are over.
        if (clock is not null) clock.isTerminate = true;
        clock = TimerService.sharedInstance.Decrease(ShowSeconds, _click, 1, null);
    }

    public void Click()
    {
        if (_closing) return;
        _closing = true;
        // With no closing transition there is no end to wait for, so the closing steps run
        // directly.
        if (_popOut is null) Closed();
        else _popOut.Play(_closed);
    }

    void Closed()
    {
        Hide();
        UIMainPanelController.Instance?.GoldFlyShow();
        if (clock is not null) clock.isTerminate = true;
        clock = null;
    }
}
