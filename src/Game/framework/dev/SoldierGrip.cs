using System.Numerics;
using AI;

namespace Korvane;

/// Where a player's finger picks a soldier up for a drag: its ghost marker on the slot while it is away
/// fighting, else the soldier itself once it stands still. Shared by the scripted hands of development runs.
static class SoldierGrip
{
    public static SoldierAI? UnitOn(int slot) =>
        SoldierDataService.sharedInstance.GetWithIndex(slot) is { } info ? SoldierService.sharedInstance.Get(info.Identify) : null;

    public static bool Settled(SoldierAI unit)
    {
        var data = unit.soldierAiData;
        return !data.Airborne && !data.FirstAirborne && data.MoveList.Count == 0 && unit.m_Self is not null;
    }

    /// The world point to press, or null while the soldier is landing or walking.
    public static Vector3? Of(SoldierAI unit)
    {
        var data = unit.soldierAiData;
        if (data.Airborne || data.FirstAirborne) return null;
        if (SoldierMaskController.TryGetSoldierMask(unit.SoldierInfo.Identify, out var marker) && marker.gameObject.activeInHierarchy)
            return marker.transform.position;
        return Settled(unit) ? unit.m_Self!.position + new Vector3(0, 1.2f, 0) : null;
    }
}
