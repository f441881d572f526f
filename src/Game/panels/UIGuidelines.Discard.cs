/*
 * Runs the hint that shows a soldier being dragged to the bin, as a loop: StartDiscard picks a
 * soldier and starts a short clock, DiscardStep moves the hand, and the end of that move calls
 * handTip, which comes back to StartDiscard. The pick and the bin's place are therefore chosen
 * anew on each round.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

public sealed partial class UIGuidelines
{
    void StartDiscard()
    {
        SetVisible(image_Tip1, false);
        var soldiers = SoldierService.sharedInstance.soldierAis;
        if (soldiers.Count == 0 || BinPosition() is not { } bin)
        {
            Retry(TipType.TipSoldierDel);
            return;
        }
        if (mask is not null)
        {
            UiTween.Kill(mask);
            SetMaskVisible(false);
            mask.SetScale(1, 1);
            SetMaskVisible(true);
            // The soldier is dragged from the board to the bin, so this veil dims without blocking.
            _veilBlocks = false;
            mask.SetXY(bin.X, bin.Y);
        }
        _discardPick = PickDiscard(soldiers);
        if (SoldierController.sharedInstance is not { } board || !board.CanDiscard(_discardPick))
        {
            handTipOver(TipType.TipSoldierDel);
            return;
        }
        // Ends a countdown left from an earlier start, so that two loops do not move the same
        // hand.
        StopDiscardCountdown();
        _discardClock = TimerService.sharedInstance.Decrease(DiscardWaitSeconds, _discardStep, DiscardWaitSeconds, null);
    }

    /// The lowest-level soldier that is not collecting; the first soldier starts as the pick, and ties keep
    /// the earlier one.
    static SoldierAI PickDiscard(IReadOnlyList<SoldierAI> soldiers)
    {
        // Needs a non-empty list, which StartDiscard has checked. With levels 3, 1 (collecting), 2
        // and 2 the pick goes from the first soldier to the third: the second is collecting, and
        // the fourth is not lower.
        var pick = soldiers[0];
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (s.SoldierAttributeData.Level < pick.SoldierAttributeData.Level && !s.soldierAiData.collect) pick = s;
        }
        return pick;
    }

    void DiscardStep()
    {
        _discardClock = null;
        // Half a second has passed since the pick, so the soldier's index, its slot, the bin and
        // the camera are tested again before the hand moves.
        if (_discardPick is not { } pick || pick.SoldierInfo.Index == -1 || BinPosition() is not { } bin) return;
        if (BattleService.sharedInstance.GetIndex(pick.SoldierInfo.Index) is not { } slot || Camera.main is null) return;
        HandMove(WorldToView(slot.position), bin, _discardAgain);
    }

    Vector2? BinPosition() =>
        UIMainPanelController.Instance?.DelObject is { } bin && Camera.main is not null ? WorldToView(bin.transform.position) + BinOffset : null;

    void StopDiscardCountdown()
    {
        if (_discardClock is not null) _discardClock.isTerminate = true;
        _discardClock = null;
    }
}
