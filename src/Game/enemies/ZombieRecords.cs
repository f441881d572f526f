using AI;

/// Records of ordinary and summoned units whose bodies went back to the pool, handed out again renewed,
/// so a spawn makes no new record. Bosses are few and always made new.
sealed class ZombieRecords
{
    readonly Stack<ZombieAI> _units = new();
    readonly Stack<SummonedAi> _summoned = new();
    // A record retired twice would be handed to two units at once.
    readonly HashSet<ZombieAI> _free = new(ReferenceEqualityComparer.Instance);

    public int FreeCount => _free.Count;

    int _unitsMade;

    public ZombieAI TakeUnit() => Take(_units) ?? MakeUnit();

    /// Makes ordinary records ahead until this many exist, on the field or free.
    public void Reserve(int units)
    {
        while (_unitsMade < units) Retire(MakeUnit());
    }

    ZombieAI MakeUnit()
    {
        _unitsMade++;
        return new ZombieAI();
    }

    public SummonedAi TakeSummoned() => Take(_summoned) ?? new SummonedAi();

    /// Files a unit that left the field for good; a boss record is let go.
    public void Retire(ZombieAI unit)
    {
        if (unit is NormalBossAi || !_free.Add(unit)) return;
        if (unit is SummonedAi summoned) _summoned.Push(summoned);
        else _units.Push(unit);
    }

    T? Take<T>(Stack<T> stack) where T : ZombieAI
    {
        if (!stack.TryPop(out var unit)) return null;
        _free.Remove(unit);
        unit.Renew();
        return unit;
    }
}
