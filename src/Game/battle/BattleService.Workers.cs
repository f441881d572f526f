/*
 * Switches the workers on slots 0 and 4 between collecting and defending. CollectAndDefensive
 * chooses the mode and applies it to both sides; repeated calls are harmless because CollectMark
 * and the unit's collect flag show what has already been ordered. Collecting begins after a 0.5
 * second clock that ends in StartWork, while defending sets one clock for the unit's orders and a
 * later one for the door. Each WorkerSide holds its pending clocks, and a change of mode must end
 * the opposing ones or a stale order would still fire.
 */
using AI;
using Korvane;
using Table;

public sealed partial class BattleService
{
    /// Workers collect while no zombie is near and defend when one comes close, with 5 units of hysteresis.
    public void CollectAndDefensive()
    {
        if (LevelService.sharedInstance.MustDefensive || StageService.sharedInstance.IsLose)
        {
            Defensive();
            return;
        }
        var zombies = ZombieService.sharedInstance.zombieAis;
        // CollectDis is -1 after Collect and -6 after Defensive. A first zombie at -3 leaves
        // collecting workers at work; at -0.5 they defend, and they go on defending if it falls
        // back to -3, until it is below -6. A zombie without a transform counts as infinitely far.
        if (zombies.Count > 0 && (zombies[0].m_Self?.position.Z ?? float.MinValue) >= CollectDis) Defensive();
        else Collect();
    }

    /// A merge onto a worker slot cancels its pending orders.
    public void CollectCombine(int index)
    {
        // An index other than 0 or 4 is no worker slot and changes nothing.
        var side = index == 0 ? _left : index == 4 ? _right : null;
        if (side is null) return;
        WorkerSide.End(ref side.DefenceClock1);
        WorkerSide.End(ref side.DefenceClock2);
        WorkerSide.End(ref side.CollectClock);
        // With the mark cleared, the next collecting step can order the unit now on the slot.
        side.CollectMark = false;
    }

    void Collect()
    {
        CollectDis = -1;
        SetDoorsMayClose(false);
        CollectSide(_left);
        CollectSide(_right);
    }

    void CollectSide(WorkerSide side)
    {
        if (side.CollectMark) return;
        var unit = FirstOnSlot(side.Slot, collecting: false);
        if (unit is null) return;
        var data = unit.soldierAiData;
        // A unit that is busy or already collecting is passed over without setting the mark, so it
        // is tried again at the next step.
        if (data.IsLeaving || data.FirstAirborne || data.IsAttackFly > 0 || data.Airborne || data.collect
            || data.MoveList.Count > 0 || data.Struggle) return;
        WorkerSide.End(ref side.DefenceClock1);
        WorkerSide.End(ref side.DefenceClock2);
        // Blocks a second order during the half second before StartWork; after that the unit's
        // collect flag does the blocking.
        side.CollectMark = true;
        data.ColToFigWait = false;
        unit.lockIndex = true;
        side.CollectClock = StartWorkLater(side, unit);
    }

    // Its own method: a lambda in CollectSide would build its closure on every battle step.
    Clock StartWorkLater(WorkerSide side, SoldierAI unit) => TimerService.sharedInstance.Decrease(0.5f, () => StartWork(side, unit), 1, null);

    void StartWork(WorkerSide side, SoldierAI unit)
    {
        // The clock has fired, so its mark and reference go first; a later DefendSide then finds
        // no pending clock to end.
        side.CollectMark = false;
        side.CollectClock = null;
        var data = unit.soldierAiData;
        unit.lockIndex = false;
        data.collect = true;
        data.IsOutSideAttack = 0;
        if (unit.soldierAnimatorController is not null) unit.soldierAnimatorController.IsInAttack = false;
        unit.HoldEffectEnd();
        // Old targets are dropped so that the work spot is the sole destination.
        data.ClearMoveList();
        if (GetIndex(side.Spot) is { } spot) data.MoveList.Add(spot.position);
        if (GetIndex(side.Slot) is { } slot) SoldierMaskController.AddSoldierMask(unit.SoldierInfo.Identify, unit.SoldierInfo.SoldierId, slot);
        unit.BuffStatus(false);
    }

    void Defensive()
    {
        CollectDis = -6;
        SetDoorsMayClose(true);
        DefendSide(_left);
        DefendSide(_right);
    }

    void DefendSide(WorkerSide side)
    {
        var unit = FirstOnSlot(side.Slot, collecting: true);
        if (unit is null) return;
        if (side.CollectClock is not null)
        {
            WorkerSide.End(ref side.CollectClock);
            side.CollectMark = false;
        }
        var data = unit.soldierAiData;
        data.ColToFigWait = true;
        // Clearing this flag makes the search above miss the unit at the next step, so the orders
        // below are given once and their clocks are not restarted each step.
        data.collect = false;
        EventDispatchService.sharedInstance.Dispatch(side.Status, "0");
        OrderDefence(side, unit);
    }

    // Its own method, like StartWorkLater: the closures are built only when the orders are given.
    void OrderDefence(WorkerSide side, SoldierAI unit)
    {
        // The unit gets its orders after one second and the door is told to close after two, which
        // leaves it a second to get moving.
        side.DefenceClock1 = TimerService.sharedInstance.Decrease(1, () => DefenceOrder(side, unit), 1, null);
        side.DefenceClock2 = TimerService.sharedInstance.Decrease(2, () => CloseDoor(side), 1, null);
    }

    void DefenceOrder(WorkerSide side, SoldierAI unit)
    {
        side.DefenceClock1 = null;
        var data = unit.soldierAiData;
        data.ColToFigWait = false;
        data.Attack = true;
        data.ClearMoveList();
        unit.ZombieAi = ZombieService.sharedInstance.GetLowestZombie();
        // A close-attack unit with a target goes without a move to its slot and keeps its mask.
        // Ranged units, and close-attack units with no zombie to fight, are sent back to the slot
        // and lose the mask.
        if (unit.SoldierAttributeData.AttackType != AttackType.CloseAttack || unit.ZombieAi is null)
        {
            if (GetIndex(side.Slot) is { } slot) data.MoveList.Add(slot.position);
            SoldierMaskController.DeleteSoldierMask(unit.SoldierInfo.Identify, unit.SoldierInfo.SoldierId);
        }
        unit.BuffStatus(false);
        if (side == _left) HideLeftLock();
        else HideRightLock();
    }

    void CloseDoor(WorkerSide side)
    {
        side.DefenceClock2 = null;
        (side == _left ? _leftDoorAnimationController : _rightDoorAnimationController)?.PlayCloseDoor();
        var guide = LocalStoreService.sharedInstance.GuideData;
        // The guide flag is set once, at the first door closing with an unlock level of 4 or more.
        if (!guide.isFirstDefensive && LocalStoreService.sharedInstance.PlayerData.UnlockLevel > 3) guide.isFirstDefensive = true;
    }

    void SetDoorsMayClose(bool value)
    {
        if (_leftDoorAnimationController is not null) _leftDoorAnimationController.CanClose = value;
        if (_rightDoorAnimationController is not null) _rightDoorAnimationController.CanClose = value;
    }

    /// <summary>
    /// With collecting false, any unit on the slot matches, collecting or not; with true, units
    /// that are not collecting are skipped. The first match in list order wins, and null means
    /// none.
    /// </summary>
    static SoldierAI? FirstOnSlot(int slot, bool collecting)
    {
        var units = SoldierService.sharedInstance.soldierAis;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit.SoldierInfo.Index == slot && (!collecting || unit.soldierAiData.collect)) return unit;
        }
        return null;
    }
}
