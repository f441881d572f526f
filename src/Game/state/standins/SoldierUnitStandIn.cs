/// Stand-in for a live soldier unit until the battle's soldier unit lands: only the flags the roster reads.
public sealed class SoldierUnitStandIn
{
    public SoldierUnitStandIn(SoldierInfo soldierInfo) => SoldierInfo = soldierInfo;

    public SoldierInfo SoldierInfo { get; }

    /// The unit works on its worker slot instead of fighting.
    public bool collect;

    /// The unit was deleted and walks off the field.
    public bool discard;
}
