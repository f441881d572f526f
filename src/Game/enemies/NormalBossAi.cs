namespace AI;

/// Stand-in for the boss unit until the bosses land: a plain kind-2 zombie that walks, attacks and dies.
public class NormalBossAi : ZombieAI
{
}
