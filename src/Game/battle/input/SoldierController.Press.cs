/*
 * Turns pointer presses and releases on the board into picking up and dropping soldiers. Press
 * finds a marker or soldier under the pointer and Hold starts the drag; Release lets the soldier
 * fall and tries the bin, then a free slot, then other soldiers, ending in Move, Combine or
 * Exchange. Between the two, _soldierAi is the held soldier and colliderEnable keeps the drag
 * going. MouseUp is the forced end, and _isMouseUp makes the later release of that press do no
 * drop.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Tool;
using UI;

public sealed partial class SoldierController
{
    void MouseClickCheck()
    {
        // Press comes first, because a quick tap sets both in one frame and Release needs the
        // soldier that Press picked up.
        if (BoardPointer.Pressed) Press();
        if (BoardPointer.Released) Release();
    }

    void Press()
    {
        _isMouseUp = false;
        _markShowTips = false;
        _soldierAi = null;
        // Ending the hide countdown means HideCombineTips will not run for it, so the highlights
        // are cleared here.
        if (_hideConbine is { isTerminate: false })
        {
            _hideConbine.isTerminate = true;
            ClearHighlights();
        }
        // Markers are tried before soldiers, so a marker wins even with a soldier in front of it.
        // If its soldier cannot come back, the press ends without trying what lies behind.
        if (BoardPointer.Cast(BoardPointer.MarkerMask, PickRayLength, out var markerHit))
        {
            var marker = markerHit.gameObject.GetComponent<SoldierMaskController>();
            var unit = marker is null ? null : GetSoldierByMask(marker.Identify);
            if (unit is null) return;
            if (unit.soldierAiData.IsAttackFly > 0) unit.soldierAiData.IsAttackFly = -1;
            Hold(unit, markerHit.transform.position, byMarker: true);
        }
        else if (BoardPointer.Cast(BoardPointer.SoldierMask, PickRayLength, out var soldierHit) && soldierHit.gameObject.tag == "Soldier")
        {
            var animator = soldierHit.gameObject.GetComponentInParent<SoldierAnimatorController>();
            var unit = animator is null ? null : Units.Get(animator.Identify);
            if (unit is null || !CanPickUp(unit)) return;
            Hold(unit, soldierHit.transform.position, byMarker: false);
        }
        if (_soldierAi is null) return;
        bool canDiscard = CanDiscard();
        if (canDiscard && UIMainPanelController.Instance is { } hud) hud.Isdrag = true;
        // "0" says the held soldier may be discarded and "3" that it may not; "1" follows after
        // the release.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierCanDelete, canDiscard ? "0" : "3");
    }

    /// <summary>
    /// More than a test: it also ends a win pose or attack flight, and does so before the last line
    /// checks for waypoints and outside fighting.
    /// </summary>
    static bool CanPickUp(SoldierAI unit)
    {
        var data = unit.soldierAiData;
        int slot = unit.SoldierInfo.Index;
        if ((slot is 0 or 4) && data.collect) return false;
        if (unit.lockIndex || data.FirstAirborne || data.IsLeaving) return false;
        if (data.IsWin) data.IsRefreshWin = true;
        if (data.IsAttackFly > 0) data.IsAttackFly = -1;
        return data.MoveList.Count == 0 && data.IsOutSideAttack <= 0;
    }

    void Hold(SoldierAI unit, Vector3 origin, bool byMarker)
    {
        _soldierAi = unit;
        var data = unit.soldierAiData;
        data.Struggle = true;
        unit.ChangeForward(-Vector3.UnitZ);
        data.Attack = false;
        // Caught while falling, the soldier was picked up over the place it was being put; a forced release
        // must send it there, not back into the air.
        _origin = data.Airborne ? data.Target : origin;
        // OnDrag moves the soldier only while this is on, and the plane's collider must be on for
        // its rays to hit.
        colliderEnable = true;
        if (!byMarker) return;
        int slot = unit.SoldierInfo.Index;
        // Only a marker press can find collect still set, as CanPickUp refuses such a soldier. The
        // "2" reopens that side to merges and swaps through OnCollectStatus.
        if ((slot is 0 or 4) && data.collect)
        {
            data.collect = false;
            EventDispatchService.sharedInstance.Dispatch(slot == 0 ? CustomEventType.LEFTCOLLECTSTSTUS : CustomEventType.RIGHTCOLLECTSTSTUS, "2");
        }
    }

    void Release()
    {
        if (UIMainPanelController.Instance is { } hud) hud.Isdrag = false;
        // Delayed by a step so that the closing "1" comes after a "0" or "3" sent during this
        // release.
        DelayHelper.DelayToDo(this, DELAY.FixedStep, _canDeleteEnded!);
        // MouseUp has already let the soldier go; the flag is used up here.
        if (_isMouseUp)
        {
            _isMouseUp = false;
            return;
        }
        RestartCombineTips();
        colliderEnable = false;
        var held = _soldierAi;
        if (held is null) return;
        if (held.soldierAiData is null)
        {
            RaiseCanDelete();
            return;
        }
        _lastSoldierAi = held;
        held.soldierAiData.Struggle = false;
        // From here the soldier falls to its Target. A successful drop changes Target; otherwise
        // it goes where it was already bound.
        held.soldierAiData.Airborne = true;

        // The bin is tested before the slots. _soldierAi stays set on this path because Discard()
        // works on it and clears it.
        if (BoardPointer.Cast(BoardPointer.TouchMask, PlaneRayLength, out var binHit) && binHit.gameObject.tag == "Del")
        {
            UIMainPanelController.Instance?.DeleteSoldier();
            return;
        }
        if (BoardPointer.Cast(BoardPointer.SlotMask, PlaneRayLength, out var slotHit))
        {
            if (TrySlotOf(slotHit.gameObject, out int index))
            {
                _targetSoldier = Roster.GetWithIndex(index);
                // An occupied slot is not settled here: control goes on to DropOnSoldiers, which
                // picks the target from the ray's hits.
                if (_targetSoldier is null)
                {
                    Move(index);
                    _soldierAi = null;
                    return;
                }
            }
        }
        DropOnSoldiers(held);
        _soldierAi = null;
        _targetSoldier = null;
    }

    // Only the board's twelve slots are drop targets; anything else on their layer counts as no slot.
    static bool TrySlotOf(GameObject hit, out int index)
    {
        // NumberStyles.None takes digits only, so "7" passes, "-1" does not parse, and "12" parses
        // but is out of range.
        if (int.TryParse(hit.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index)
            && index is >= 0 and <= 11)
            return true;
        LogTool.Log("a drop on " + hit.name + ", which is no board slot");
        index = -1;
        return false;
    }

    void DropOnSoldiers(SoldierAI held)
    {
        int count = BoardPointer.CastAll(BoardPointer.SoldierMask | BoardPointer.MarkerMask, PickRayLength, _hits);
        // The held soldier rides under the pointer and can be a hit itself, so fewer than two hits
        // is taken as nobody to drop on.
        if (count < 2)
        {
            RaiseCanDelete();
            return;
        }
        int markerLayer = TagAndLayerHelper.GetLayerInt(nameof(Layer.SoldierMask));
        // Hits come nearest first, and the first one that passes the checks settles the drop; the
        // rest are ignored.
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i].gameObject;
            bool isMarker = hit.layer == markerLayer;
            string? identify = isMarker
                ? hit.GetComponent<SoldierMaskController>()?.Identify
                : hit.GetComponentInParent<SoldierAnimatorController>()?.Identify;
            if (identify is null) continue;
            var info = Roster.soldiers.GetValueOrDefault(identify);
            if (info is null || info.Index == held.SoldierInfo.Index) continue;
            // Calling the soldier back happens before the checks below and clears its
            // IsOutSideAttack, so an absent soldier can still be a target.
            if (isMarker && GetSoldierByMask(identify) is null) continue;
            var unit = Units.Get(identify);
            if (info.Index == -1 || unit is null || unit.soldierAiData.IsOutSideAttack > 0) continue;
            _targetSoldier = Roster.GetWithIndex(info.Index);
            if (_targetSoldier is null)
            {
                Move(info.Index);
                return;
            }
            var target = Units.Get(_targetSoldier.Identify);
            if (target is not null && target.soldierAiData.IsLeaving) continue;
            // A worker slot is skipped while its side is closed after a "0" status.
            if ((_targetSoldier.Index == 0 && !_leftCollectMark) || (_targetSoldier.Index == 4 && !_rightCollectMark)) continue;
            if (_targetSoldier.Identify == held.SoldierInfo.Identify || target is null || target.soldierAiData is null
                || target.soldierAiData.FirstAirborne)
                continue;
            int level = target.SoldierAttributeData.Level;
            // Two soldiers of level 4 merge if maxLevel is above 4; two at maxLevel swap, like
            // soldiers of different levels.
            if (level == held.SoldierAttributeData.Level && level < Player.maxLevel) Combine();
            else Exchange();
            return;
        }
    }

    void RaiseCanDelete() =>
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierCanDelete, CanDiscard() ? "0" : "3");

    /// <summary>
    /// The hint is due 5 seconds after the latest release: a running clock is set back to 5, a
    /// finished one replaced.
    /// </summary>
    void RestartCombineTips()
    {
        if (_combineTipsClock is null || _combineTipsClock.isTerminate)
            _combineTipsClock = TimerService.sharedInstance.Decrease(5, _showCombineTips, 1, null);
        else _combineTipsClock.time = 5;
    }

    /// Ends the press from outside (a panel opening over the board): the soldier flies back to where it was
    /// picked up and the press's own release is ignored.
    public void MouseUp()
    {
        // Tick calls this every frame while a window is open; the guard lets only the first call
        // act.
        if (_isMouseUp) return;
        _isMouseUp = true;
        RestartCombineTips();
        colliderEnable = false;
        if (_soldierAi?.soldierAiData is not { } data) return;
        data.Struggle = false;
        data.Airborne = true;
        data.Target = _origin;
    }
}
