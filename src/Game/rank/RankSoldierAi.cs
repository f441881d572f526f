namespace AI;

/// Stand-in for an animated Rank figure until the Rank mode lands: the clip-event receivers only.
public class RankSoldierAi
{
    public int StartAttacks;
    public int PlayEvents;

    public virtual void StartAttack() => StartAttacks++;

    public virtual void PlayEvent() => PlayEvents++;
}
