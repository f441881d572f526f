using Korvane;

/// Stand-in for the timed buffs until the enemies and waves land: holds the running buffs, which nothing
/// starts yet; their clocks do not run and the list is not stored.
public sealed class BufferService
{
    public const string AttackId = "800000";
    public const string EarningId = "800001";
    public const string EnergyId = "800002";
    public const string BossWorkId = "800003";

    static readonly RunLocal<BufferService> Run = new();

    readonly List<BuffData> _buffs = new();

    public static BufferService sharedInstance => Run.Value;

    public BuffData? GetAttackRate() => Find(AttackId);

    public BuffData? GetEarningRate() => Find(EarningId);

    public BuffData? GetEnergyRate() => Find(EnergyId);

    public BuffData? GetBossWork() => Find(BossWorkId);

    public void Remove(string configId)
    {
        var buff = Find(configId);
        if (buff is not null) _buffs.Remove(buff);
        Save();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.BufferChange, "");
    }

    public void Save() { }

    public void Update(int interval) { }

    /// Starts a buff for seconds; the boost panels that start them in play are not built yet.
    internal BuffData Add(string configId, int seconds)
    {
        var buff = Find(configId);
        if (buff is null)
        {
            buff = new BuffData { BuffId = configId };
            _buffs.Add(buff);
        }
        buff.LeftTime = seconds;
        return buff;
    }

    BuffData? Find(string configId)
    {
        foreach (var buff in _buffs)
            if (buff.BuffId == configId) return buff;
        return null;
    }
}
