/*
 * Decides whether soldiers may be discarded, discards them, shows and hides the merge hint, and
 * sets group poses after a boss or stage ends. The hint runs on timers: a release starts a
 * countdown to ShowCombineTips, which lights one pair and starts a second countdown to
 * HideCombineTips. While _markShowTips is set, Tick leaves the highlights alone; a new press
 * resets it and ends the hide countdown early.
 */
using System.Globalization;
using AI;
using Korvane;
using Palisade.Engine;

public sealed partial class SoldierController
{
    const string StandUpTrigger = "AttackFly0_1";

    // Soldiers grouped by row id for the merge hint; kept between hints.
    readonly Dictionary<string, List<SoldierAI>> _groups = new(StringComparer.Ordinal);
    string? _hintId;
    Action? _hideHint;

    /// May the held soldier be deleted now: not in the tutorial, not while it could merge, and only below
    /// five levels under the highest unlocked one.
    public bool CanDiscard()
    {
        var held = _soldierAi;
        if (!Guide.isCompleted || held is null) return false;
        int level = held.SoldierAttributeData.Level;
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            // A partner is any other soldier of the same level, whatever its row id.
            if (unit.SoldierInfo.Identify != held.SoldierInfo.Identify && unit.SoldierAttributeData.Level == level) return false;
        }
        // With UnlockLevel 9 the threshold is 4, so levels 1 to 3 may go; with 6 the difference is
        // below 2, the threshold falls to 1 and level 1 is kept.
        int threshold = Player.UnlockLevel - 5 >= 2 ? Player.UnlockLevel - 5 : 1;
        return level < threshold;
    }

    /// <summary>
    /// Checks only the tutorial; the level and partner rules of the other overload do not apply
    /// here.
    /// </summary>
    public bool CanDiscard(SoldierAI? soldierAi) => soldierAi is not null && Guide.isCompleted;

    public void Discard()
    {
        if (_soldierAi is null) return;
        Discard(_soldierAi);
        _soldierAi = null;
    }

    /// <summary>
    /// The event goes out before the roster and unit entries are removed, so a handler running
    /// during the dispatch can still look the soldier up.
    /// </summary>
    public void Discard(SoldierAI? soldierAi)
    {
        if (soldierAi is null) return;
        string identify = soldierAi.SoldierInfo.Identify;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierDie, identify);
        Roster.Discard(identify);
        Units.Delete(identify);
    }

    void ShowCombineTips()
    {
        if (!Guide.isCompleted || Player.maxLevel == Player.UnlockLevel) return;
        foreach (var list in _groups.Values) list.Clear();
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit.soldierAiData.discard || unit.soldierAiData.FirstAirborne) continue;
            if (!_groups.TryGetValue(unit.ConfigId, out var list)) _groups[unit.ConfigId] = list = new List<SoldierAI>();
            list.Add(unit);
        }
        // Ends as the lowest row id with a usable pair: groups 120 and 340 give 120. Ids above
        // this start value are not picked.
        int m = 299999;
        foreach (var (id, list) in _groups)
        {
            if (list.Count < 2 || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) continue;
            // Exactly two soldiers that both stand on worker slots or both collect are no hint; a
            // third one makes the group count again.
            if (list.Count == 2 && (BothOnWorkerSlots(list[0], list[1]) || (list[0].soldierAiData.collect && list[1].soldierAiData.collect))) continue;
            m = Math.Min(m, value);
        }
        _hintId = null;
        foreach (var (id, list) in _groups)
            if (list.Count >= 2 && int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value == m) _hintId = id;
        if (_hintId is not null)
        {
            // Without this flag the next Tick with nothing held would clear the highlights set
            // here.
            _markShowTips = true;
            _groups[_hintId][0].CanCombineStatus(true);
            _groups[_hintId][1].CanCombineStatus(true);
        }
        _hideConbine = TimerService.sharedInstance.Decrease(3, _hideHint ??= HideCombineTips, 1, null);
    }

    static bool BothOnWorkerSlots(SoldierAI a, SoldierAI b) =>
        (a.SoldierInfo.Index is 0 or 4) && (b.SoldierInfo.Index is 0 or 4);

    /// <summary>
    /// Uses the group as gathered when the hint was shown and switches off all of it, though only
    /// the first two were lit.
    /// </summary>
    void HideCombineTips()
    {
        if (_hintId is null || !_groups.TryGetValue(_hintId, out var list) || list.Count < 2) return;
        _markShowTips = false;
        for (int i = 0; i < list.Count; i++) list[i].CanCombineStatus(false);
    }

    public void BossDieWin()
    {
        SoundService.sharedInstance.PlayEffect(nameof(SoundName.cheer));
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
            if (units[i].SoldierInfo.Index is not (0 or 4)) units[i].soldierAiData.IsWin = true;
    }

    /// <summary>
    /// Only soldiers at 0 change to 2, the value StageFailStandUp looks for; picking one up sets
    /// -1, so it is then passed over.
    /// </summary>
    public void BossFailFly()
    {
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
            if (units[i].soldierAiData.IsAttackFly == 0) units[i].soldierAiData.IsAttackFly = 2;
    }

    public void StageFailStandUp()
    {
        var units = Units.soldierAis;
        for (int i = 0; i < units.Count; i++)
            if (units[i].soldierAiData.IsAttackFly == 2 && units[i].sceneObject?.GetComponentInChildren<Animator>() is { } animator)
                animator.SetTrigger(StandUpTrigger);
    }
}
