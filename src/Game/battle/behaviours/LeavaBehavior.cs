using Korvane;

namespace AI;

/// Sends a leaving soldier along the exit path and removes it at the end. No flow of the battle sets the
/// flag yet; the behaviour is ready for one that does.
public sealed class LeavaBehavior : BehaviorBase
{
    int times;

    public override bool Condition() => Data.IsLeaving;

    public override void ExcuteHavior()
    {
        if (!Data.IsLeaving) return;
        if (times <= 0) Leava();
        else
        {
            Data.IsLeaving = false;
            DelSoldier();
        }
        times++;
    }

    public void Leava()
    {
        var unit = aiBase;
        if (unit.m_Self is not null) Data.MoveList.Add(unit.m_Self.position);
        MovePathController.Instance?.AddLeavaPath(unit);
        LocalStoreService.sharedInstance.PlayerData.DelIndex(unit.SoldierInfo.Index);
        SoldierDataService.sharedInstance.Discard(unit.SoldierInfo.Identify);
    }

    public void DelSoldier()
    {
        var identify = aiBase.SoldierInfo.Identify;
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.SoldierDie, identify);
        SoldierService.sharedInstance.Delete(identify);
    }
}
