namespace AI;

/// Stand-in for a Rank-mode enemy until the Rank mode lands: the clip-event receivers only.
public class RankZombieAi
{
    public int StartAttacks;
    public int PlayEvents;

    public virtual void StartAttack(int value) => StartAttacks++;

    public virtual void PlayEvent(int value) => PlayEvents++;
}
