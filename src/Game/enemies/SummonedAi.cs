namespace AI;

/// Stand-in for a boss's summoned unit until the boss kinds land: an ordinary zombie.
public sealed class SummonedAi : ZombieAI
{
}
