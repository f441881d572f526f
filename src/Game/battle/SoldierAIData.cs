namespace AI;

/// Stand-in for a soldier's blackboard until the battle lands: only the flags the roster and the zombies
/// read and write.
public sealed class SoldierAIData
{
    /// The soldier works on its worker slot instead of fighting.
    public bool collect { get; set; }

    /// The soldier was deleted and walks off the field.
    public bool discard { get; set; }

    /// 0 inside the fence; above 0 while fighting outside it.
    public int IsOutSideAttack { get; set; }
}
