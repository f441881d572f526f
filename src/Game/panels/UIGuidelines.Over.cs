/*
 * Takes tutorial hints down again and handles the taps that end two of them. handTipOver works in
 * a fixed order: it forgets the kind, undoes what that kind put on screen, then restores the
 * sorting order, completes a guide node, stops both clocks and, where the kind asks for it, hides
 * the overlay. The small helpers hide or reset the hand, the drag images and their tweens, and do
 * nothing for a widget that was not found. OnclickHide and OpenOnclickPro decide when the player
 * has tapped enough and then finish through handTipOver.
 */
using Korvane;
using Palisade.Engine.Gui;

namespace UI;

public sealed partial class UIGuidelines
{
    const float SettleSeconds = 0.1f;

    /// Ends the hint of that kind, plays off one guide node and stops the sentence clocks; most kinds
    /// close the overlay.
    public void handTipOver(TipType type)
    {
        // Nothing checks that the hint was active: a call for a kind that is not up still runs the
        // undo steps and completes a node, so call this once per ended hint.
        _activeTips.Remove(type);
        // Only a retry belonging to this kind stops here; one for another kind goes on unless the
        // overlay closes, because OnHide stops it too.
        if (_retryType == type) StopRetry();
        bool close = true;
        switch (type)
        {
            case TipType.TipSoldierBuy:
                // This kind leaves the overlay open, so the release in OnHide cannot be relied on
                // and the buy lock has to end here.
                EndBuyLock();
                HideMask();
                HideHand();
                close = false;
                break;
            case TipType.TipSoldierCombine:
                isCombine = true;
                HideDragImages();
                close = false;
                break;
            case TipType.TipEnergyUse:
                HideHand();
                close = false;
                break;
            case TipType.TipMining:
                isMining = true;
                HideDragImages();
                close = false;
                break;
            case TipType.TipFireSpeed:
                // The main panel's energy step polls this flag and stays silent until it is set.
                isFire = true;
                HideMask();
                HideHand();
                break;
            case TipType.TipClickBtn:
                HideMask();
                HideHand();
                break;
            case TipType.TipSoldierDel:
                StopDiscardCountdown();
                HideMask();
                // HideMask shrinks the hole but leaves it where it was, so its position is put
                // back separately.
                if (mask is not null) mask.SetXY(0, 0);
                SetVisible(image_Tip1, false);
                if (image_Tip1 is not null) image_Tip1.rotation = 0;
                SetVisible(image_Tip2, false);
                SetVisible(image_Tip3, false);
                KillHandTweens();
                break;
            case TipType.TipAir:
            case TipType.TipBossAgain:
                // The speech box can still be up or closing with these kinds, so it is taken down
                // at once, without waiting for the closing animation.
                comHide?.Stop(true, false);
                HideBox();
                HideMask();
                HideHand();
                break;
            case TipType.TipScience:
                Mirror(1);
                HideMask();
                HideHand();
                // Comes after HideHand, so it also ends the short settling move that HideHand
                // starts.
                KillHandTweens();
                break;
            case TipType.TipOnclick:
                _showOnclickTip?.Stop();
                HideMask();
                HideHand();
                SetVisible(_tipOnclick, false);
                break;
            case TipType.TipOnclickPro:
            case TipType.TipHatch:
            case TipType.TipDragonGuide:
                _showOnclickTip?.Stop();
                _onclickShow?.Stop();
                HideMask();
                HideHand();
                Mirror(1);
                SetVisible(_tipOnclick, false);
                SetVisible(image_Tip2, false);
                SetVisible(image_Tip3, false);
                KillHandTweens();
                break;
            case TipType.TipScienceClickBtn:
                image_Tip3?.SetScale(1, 1);
                HideMask();
                HideHand();
                if (image_Tip1 is not null) image_Tip1.rotation = 0;
                KillHandTweens();
                break;
            case TipType.TipRankCombine:
                isRankCombine = true;
                HideDragImages();
                break;
            default:
                // The dragon and stage kinds undo nothing of their own: mask and hand stay.
                close = false;
                break;
        }
        mainView.sortingOrder = 10;
        LocalStoreService.sharedInstance.GuideData.CompleteNode();
        // The first clock would accept taps 3 seconds after a sentence began, the second would run
        // _onclickProOver after 20; neither may fire once the hint has ended.
        Terminate(ref _isOnclickclock);
        Terminate(ref _tipOnclickProClock);
        if (image_Tip1 is not null) UiTween.Kill(image_Tip1);
        if (close) Hide();
    }

    /// <summary>
    /// Taking the field by ref lets it be emptied as well as the clock flagged; a second call finds
    /// null and does nothing.
    /// </summary>
    static void Terminate(ref Clock? clock)
    {
        if (clock is not null) clock.isTerminate = true;
        clock = null;
    }

    void HideHand()
    {
        SetVisible(image_Tip1, false);
        Settle(image_Tip1, _spotType == TipType.TipScienceClickBtn);
    }

    void HideDragImages()
    {
        SetVisible(image_Tip2, false);
        SetVisible(image_Tip3, false);
        Settle(image_Tip2, false);
    }

    // A short move to where the image is replaces its endless bobbing.
    static void Settle(UiObject? image, bool alongY)
    {
        if (image is null) return;
        UiTween.Kill(image);
        if (alongY) UiTween.MoveY(image, image.y, SettleSeconds);
        else UiTween.MoveX(image, image.x, SettleSeconds);
    }

    /// <summary>
    /// The sign is applied to the absolute scale, so repeating a call changes nothing: with scaleX
    /// at -0.8, Mirror(1) gives 0.8 and a second Mirror(1) keeps 0.8.
    /// </summary>
    void Mirror(int sign)
    {
        if (image_Tip1 is not null) image_Tip1.SetScale(sign * System.MathF.Abs(image_Tip1.scaleX), image_Tip1.scaleY);
    }

    void KillHandTweens()
    {
        if (image_Tip1 is not null) UiTween.Kill(image_Tip1);
        if (image_Tip2 is not null) UiTween.Kill(image_Tip2);
        if (image_Tip3 is not null) UiTween.Kill(image_Tip3);
    }

    /// A click on the tap-here hint ends it once taps are accepted.
    public void OnclickHide()
    {
        // isClick turns true when the sentence has finished typing or its 3 second lock has run
        // out; an earlier click is ignored.
        if (isClick) handTipOver(TipType.TipOnclick);
    }

    /// A touch ending on the discard zone drops the held soldier in the bin.
    public void DelSoldier() => UIMainPanelController.Instance?.DeleteSoldier();

    /// The tap-charge hint: the first tap explains it, later taps charge until the gauge is half full.
    public void OpenOnclickPro(UiEventContext context)
    {
        // The first tap only speaks and adds no charge. It also starts the 20 second limit, which
        // handTipOver cancels if the hint ends sooner.
        if (!_fristOnclickPro)
        {
            context.StopPropagation();
            Play(23012, _handTipOnclickPro);
            _fristOnclickPro = true;
            _tipOnclickProClock = TimerService.sharedInstance.Decrease(20, _onclickProOver, 1, null);
            return;
        }
        if (ClickController.Instance is not { } click) return;
        click.CurPro += 10;
        // Starting from 0, four charging taps give 10 to 40 and return here; the fifth reaches 50,
        // calls AddClickPro and ends the hint.
        if (click.CurPro < 50) return;
        click.AddClickPro();
        handTipOver(TipType.TipOnclickPro);
    }
}
