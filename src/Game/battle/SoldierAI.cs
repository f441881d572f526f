namespace AI;

/// Stand-in for a live soldier unit until the battle lands: its roster entry and blackboard, no model.
public sealed class SoldierAI
{
    public SoldierAI(SoldierInfo soldierInfo) => SoldierInfo = soldierInfo;

    public SoldierInfo SoldierInfo { get; }

    public SoldierAIData soldierAiData { get; } = new();
}
