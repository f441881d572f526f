using Korvane;
using Table;

namespace AI;

/// Stand-in for a live soldier unit until the battle lands: its roster entry, blackboard and table row, the
/// target and damage calls the zombies make (recorded), no model or behaviour.
public sealed class SoldierAI : AIBase
{
    public SoldierAI(SoldierInfo soldierInfo)
    {
        SoldierInfo = soldierInfo;
        SoldierAttributeData = TableService.sharedInstance.SoldierAttributeTable?.GetSoldierData(soldierInfo.SoldierId);
    }

    public SoldierInfo SoldierInfo { get; }

    public SoldierAIData soldierAiData { get; } = new();

    public SoldierAttributeData? SoldierAttributeData { get; set; }

    /// The energy burst's clock while a burst lasts.
    public Clock? eneryClock;

    public bool IsInSkill;

    public bool IsLeaving;

    public ZombieAI? ZombieAi { get; set; }

    /// Damage taken from zombies, summed.
    internal double DamageTaken;

    public void SubtractHealthy(double power, bool isBoss) => DamageTaken += power;

    public void SetZombieTarget(ZombieAI zombie)
    {
        if (ZombieAi is null || ZombieAi.m_Healthy <= 0) ZombieAi = zombie;
    }

    /// Refreshes the unit's speed from the buffs and taps; the stand-in has none.
    public void BuffStatus(bool value) { }
}
