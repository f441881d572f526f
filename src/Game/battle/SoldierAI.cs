namespace AI;

/// Stand-in for a live soldier unit until the battle lands: its roster entry and blackboard, no model.
public sealed class SoldierAI
{
    public SoldierAI(SoldierInfo soldierInfo) => SoldierInfo = soldierInfo;

    public SoldierInfo SoldierInfo { get; }

    public SoldierAIData soldierAiData { get; } = new();

    /// Refreshes the unit's speed from the buffs and taps; the stand-in has none.
    public void BuffStatus(bool value) { }
}
