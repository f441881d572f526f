/*
 * Holds further tutorial routines of the main screen, in the same shape as the others: wait until
 * the screen is free, open the overlay, speak, then point. Steps that set IsWait hold back the
 * routines that heed it, so whatever ends such a step must clear it again.
 */
using System.Collections;
using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace UI;

/// Tutorial steps the HUD carries that nothing in the game starts yet.
public sealed partial class UIMainPanelController
{
    const float DiscardHintSeconds = 10f;

    public IEnumerator SoldierDiscard()
    {
        yield return null;
        while (ScreenBusy(true)) yield return OneSecond;
        IsWait = true;
        OpenOverlay();
        // The ten seconds run from the opening of the overlay, so the 0.2 second delay and the
        // sentence use up part of them.
        if (UIGuidelines.Instance is not null) Timers.Decrease(DiscardHintSeconds, EndDiscardHint, 1, null);
        DelayHelper.DelayToDo(this, SentenceDelay, static () => Speak(23011, static () => Point(TipType.TipSoldierDel, Vector3.Zero)), false);
    }

    void EndDiscardHint()
    {
        UIGuidelines.Instance?.handTipOver(TipType.TipSoldierDel);
        IsWait = false;
        if (_type != 0) HideDelShow();
        DelOver = false;
    }

    public IEnumerator EnergyTip()
    {
        // With an overlay already created, the wait is for popups to close and for the fire speed
        // hint to have ended, which sets isFire; otherwise the usual busy check decides.
        if (UIGuidelines.Instance is not null)
        {
            while (Windows.IsOpenAnyNoPeatWindows() || UIGuidelines.Instance is { isFire: false }) yield return OneSecond;
        }
        else
        {
            // The player level-up panel would hold it too, but nothing opens that panel.
            while (ScreenBusy(false)) yield return OneSecond;
        }
        OpenOverlay();
        Speak(19005, () =>
        {
            // No pointer was put up, so the overlay is hidden directly instead of through
            // handTipOver.
            UIGuidelines.Instance?.Hide();
            HandTip();
        });
    }

    /// Has no visible effect.
    public void HandTip() { }

    public void OnTipClick(CustomEventArgs e) => StartRoutine(TipOnClick());

    public IEnumerator TipOnClick() =>
        Step(true, static () => Speak(23008, static () => Point(TipType.TipOnclick, Vector3.Zero)));

    public void OnUpGradeScience(CustomEventArgs e) => StartRoutine(UpGradeScience());

    public IEnumerator UpGradeScience()
    {
        Guide.battlePause = true;
        yield return null;
        while (ScreenBusy(true)) yield return OneSecond;
        if (Player.UnlockLevel == 8) CurrencyDataService.sharedInstance.SlaveNum += 100;
        IsWait = true;
        OpenOverlay();
        DelayHelper.DelayToDo(this, SentenceDelay, () => Speak(23006, () => Point(TipType.TipScience, WidgetPosition(btn_BaseShop))), false);
    }

    public void DragonFeed_2()
    {
        OpenOverlay();
        Point(TipType.TipHatch, Vector3.Zero);
    }
}
