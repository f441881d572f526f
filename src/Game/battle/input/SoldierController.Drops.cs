/*
 * Carries out what a drop decided: the held soldier takes a free slot, merges with the target or
 * swaps places with it, and a soldier that is away can be called back to its slot. The drop steps
 * work on _soldierAi and _targetSoldier, which the press handling sets beforehand, and clear them
 * when done. A move, merge or swap changes the roster before it sets a soldier's Target or creates
 * and deletes units. Slots 0 and 4 are the worker slots, with extra steps for the collect flag,
 * the marker and the side's event.
 */
using System.Globalization;
using System.Numerics;
using AI;
using Korvane;
using Table;
using Tool;
using UI;

public sealed partial class SoldierController
{
    static readonly string[] MoveVoiceNumbers = { "1", "2", "3", "4", "5", "6" };

    void Move(int index)
    {
        var held = _soldierAi;
        if (held is null) return;
        // Until the tutorial is completed, a worker slot takes a soldier only after the first
        // merge and with no zombie left; otherwise the roster and Target stay as they were and the
        // soldier returns.
        if ((index is 0 or 4) && !Guide.isCompleted)
        {
            if (!Guide.isFirstCombine || ZombieService.sharedInstance.zombieAis.Count > 0) return;
            if (!Guide.isFirstCollect) EndTutorial();
        }
        // The slot can be refused by the player data even when the roster shows nobody on it. Only
        // the hold is dropped, so the airborne soldier keeps its old Target.
        if (!Player.IsIndexIdle(index))
        {
            _soldierAi = null;
            return;
        }
        held.BuffStatus(true);
        held.soldierAiData.ClearMoveList();
        held.soldierAiData.collect = false;
        PlayMoveVoice(held);
        Roster.Move(held.SoldierInfo.Identify, index);
        if (BattleService.sharedInstance.GetIndex(index) is { } slot) held.soldierAiData.Target = slot.position;
        _soldierAi = null;
        _targetSoldier = null;
    }

    // The first soldier moved onto a worker slot ends the tutorial and starts the battle.
    static void EndTutorial()
    {
        BattleService.sharedInstance.Guide(false);
        if (UIGuidelines.Instance is { } guide)
        {
            guide.handTipOver(TipType.TipMining);
            guide.Hide();
        }
        Guide.isFirstCollect = true;
        Guide.isCompleted = true;
        if (UIMainPanelController.Instance is { } hud)
        {
            hud.ShowZhalanHp(true);
            hud.FirstStartLevl();
        }
        LevelService.sharedInstance.StartLevel();
        ZombieService.sharedInstance.StartSpawnZombie();
    }

    /// <summary>
    /// Builds the name from gender and a random number: a roll of 3 reads entry 2 and gives
    /// "Soldier_Man_Move3". The index stays in range only while the roll is 1 to 6, matching the
    /// six entries.
    /// </summary>
    static void PlayMoveVoice(SoldierAI unit)
    {
        string voice = unit.SoldierAttributeData.Gender == 1 ? "Soldier_Woman_Move" : "Soldier_Man_Move";
        SoundService.sharedInstance.PlayEffect(voice + MoveVoiceNumbers[RandomHelper.RandomNumber(1, 7) - 1], 0, 1, null, false);
    }

    /// <summary>
    /// Needs two different soldiers of equal level, the target neither airborne nor away behind a
    /// marker. Where it returns early, the caller still clears the hold.
    /// </summary>
    void Combine()
    {
        var held = _soldierAi;
        var targetInfo = _targetSoldier;
        if (held is null || targetInfo is null || targetInfo.Identify == held.SoldierInfo.Identify) return;
        var target = Units.Get(targetInfo.Identify);
        if (target is null || target.soldierAiData.Airborne || SoldierMaskController.IsHaveSoldierMask(targetInfo.Identify)) return;
        if (target.SoldierAttributeData.Level != held.SoldierAttributeData.Level) return;
        AchievementDataService.sharedInstance.AddCombineTime(1);
        // Position, slot, waypoints and identities are taken now, because the roster merge and the
        // deletes below do away with the two soldiers they come from.
        var p = target.m_Self?.position ?? Vector3.Zero;
        int slot = targetInfo.Index;
        var s = BattleService.sharedInstance.GetIndex(slot)?.position ?? p;
        var waypoints = target.soldierAiData.MoveList;
        string heldIdentify = held.SoldierInfo.Identify;
        string targetIdentify = targetInfo.Identify;
        var result = Roster.Combine(heldIdentify, targetIdentify);
        if (result is null)
        {
            // Refused (no row for the next level): both stay, and the held one goes home, not onto the other.
            LogTool.Log("no merge for " + held.ConfigId + "; both soldiers stay");
            if (BattleService.sharedInstance.GetIndex(held.SoldierInfo.Index) is { } home) held.soldierAiData.Target = home.position;
            return;
        }
        held.soldierAiData.Target = s;
        _levelUpSoldier = result;
        _combineSoldier = held;
        _soldierAi = null;
        // The longer remaining buff of the pair, a missing clock counting as 0: 2.5 and none give
        // 2.5. Only whether it is above 0 matters below; the time itself is not handed on.
        float buffLeft = MathF.Max(held.buffClock?.time ?? 0, target.buffClock?.time ?? 0);
        bool collecting = target.soldierAiData.collect;
        // On an ordinary slot the merged soldier inherits the target's unfinished waypoints; with
        // none left it is given the slot's own position instead.
        if (slot is not (0 or 4))
        {
            Units.Generate(result, 1, p, waypoints.Count == 0 ? s : p, waypoints, false);
        }
        else
        {
            waypoints.Clear();
            // The old route is replaced by a single point: for a collecting target that is
            // position 12 for slot 0 or 13 for slot 4, otherwise the slot itself.
            waypoints.Add(collecting ? BattleService.sharedInstance.GetIndex(slot == 0 ? 12 : 13)?.position ?? s : s);
            BattleService.sharedInstance.CollectCombine(slot);
            Units.Generate(result, 1, p, p, waypoints, false);
            // A merged collector needs its marker at once, since CanPickUp refuses a collecting
            // soldier on a worker slot and the marker is then the way to call it back.
            if (collecting && BattleService.sharedInstance.GetIndex(slot) is { } slotTransform)
            {
                SoldierMaskController.AddSoldierMask(result.Identify, result.SoldierId, slotTransform);
                if (Units.Get(result.Identify) is { } merged) merged.soldierAiData.collect = true;
            }
        }
        Units.Delete(heldIdentify);
        Units.Delete(targetIdentify);
        if (buffLeft > 0 && Units.Get(result.Identify) is { } mergedUnit) mergedUnit.BuffStatus(false);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierCombileLevelUp,
            heldIdentify + "|" + targetIdentify + "|" + result.Identify);
        _targetSoldier = null;
    }

    void Exchange()
    {
        var held = _soldierAi;
        var targetInfo = _targetSoldier;
        if (held is null || targetInfo is null) return;
        int i = targetInfo.Index;
        var other = Units.Get(targetInfo.Identify);
        if (other is null) return;
        var data = other.soldierAiData;
        // A target that is walking, falling, locked or fighting outside is not swapped; nothing
        // has been changed yet at this point.
        if (data.MoveList.Count > 0 || data.Airborne || other.lockIndex || data.IsOutSideAttack > 0) return;
        held.soldierAiData.ClearMoveList();
        data.ClearMoveList();
        Roster.Exchange(held.SoldierInfo.Identify, targetInfo.Identify);
        // Read again after the swap, relying on Roster.Exchange to update this same object: held
        // from 3 and target on 7 give i = 7 and j = 3.
        int j = targetInfo.Index;
        // Must come before the other soldier is moved to slot j below, or the held one would be
        // sent back to its own old slot.
        held.soldierAiData.Target = other.m_Self?.position ?? held.soldierAiData.Target;
        if ((i is 0 or 4) && data.collect)
        {
            SoldierMaskController.DeleteSoldierMask(targetInfo.Identify, other.ConfigId);
            EventDispatchService.sharedInstance.Dispatch(i == 0 ? CustomEventType.LEFTCOLLECTSTSTUS : CustomEventType.RIGHTCOLLECTSTSTUS, "2");
        }
        if (BattleService.sharedInstance.GetIndex(j) is { } home)
        {
            if (other.m_Self is { } self) self.position = home.position;
            data.Target = home.position;
        }
        if (i is 0 or 4) data.collect = false;
        if (BattleService.sharedInstance.LayerOfIndex(i) != BattleService.sharedInstance.LayerOfIndex(j))
        {
            PlayMoveVoice(held);
            PlayMoveVoice(other);
        }
        held.BuffStatus(false);
        other.BuffStatus(false);
        _soldierAi = null;
        _targetSoldier = null;
    }

    /// Calls a soldier away from its slot straight back to it; none when it cannot come.
    SoldierAI? GetSoldierByMask(string identify)
    {
        var unit = Units.Get(identify);
        // Without the unit there is no row id to pool the marker under, so the overload that drops
        // it is used.
        if (unit is null)
        {
            SoldierMaskController.DeleteSoldierMask(identify);
            return null;
        }
        var data = unit.soldierAiData;
        if (unit.lockIndex || data.FirstAirborne || data.IsLeaving) return null;
        if (data.IsAttackFly > 0) data.IsAttackFly = -1;
        if (data.IsWin) data.IsRefreshWin = true;
        if (BattleService.sharedInstance.GetIndex(unit.SoldierInfo.Index) is { } slot)
        {
            if (unit.m_Self is { } self) self.position = slot.position;
            data.Target = slot.position;
        }
        // Clearing this and the move list also matters for a drop: DropOnSoldiers and Exchange
        // turn away a soldier whose IsOutSideAttack is above 0, and Exchange one that still has
        // waypoints.
        data.IsOutSideAttack = 0;
        data.WaitForAttack = false;
        if (unit.soldierAnimatorController is { } animator) animator.IsInAttack = false;
        unit.ChangeAniState(SoldierAnimationType.Idle, 1);
        data.ClearMoveList();
        unit.RemoveBossPoint();
        SoldierMaskController.DeleteSoldierMask(identify, unit.ConfigId);
        return unit;
    }
}
