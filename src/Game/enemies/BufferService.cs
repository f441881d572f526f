using Tool;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Table;

/// The player's timed buffs, each with the seconds it has left; counted down on the one-second tick and
/// kept in the store so they outlive a restart.
public sealed class BufferService : IDeferredPreference
{
    public const string AttackId = "800000";
    public const string EarningId = "800001";
    public const string EnergyId = "800002";
    public const string BossWorkId = "800003";
    public const string SaveKey = "Buffer";

    /// Countdowns alone reach the store at most this often.
    const float SaveInterval = 5f;

    static readonly RunLocal<BufferService> Run = new();

    readonly Dictionary<string, BuffData> _buffer;
    float _lastSaveTime;
    bool _counted;

    public static BufferService sharedInstance => Run.Value;

    public BufferService() =>
        _buffer = LocalDataTool.GetSecretString(SaveKey, new Dictionary<string, BuffData>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, BuffData> Buffer => _buffer;

    public BuffData? GetAttackRate() => Find(AttackId);

    public BuffData? GetEarningRate() => Find(EarningId);

    public BuffData? GetEnergyRate() => Find(EnergyId);

    public BuffData? GetBossWork() => Find(BossWorkId);

    /// Starts the buff, or prolongs it by one more duration.
    public void Add(string configId)
    {
        int seconds = configId == BossWorkId
            ? (int)ScienceDataService.sharedInstance.GetAddition(ScienceAdditionType.RageWorkTime, -1)
            : TableService.sharedInstance.BuffTable.GetBuffTime(configId);
        if (seconds == 0) return;
        if (_buffer.TryGetValue(configId, out var buff)) buff.LeftTime += seconds;
        else _buffer[configId] = new BuffData(configId) { LeftTime = seconds };
        if (configId == AttackId)
        {
            var units = SoldierService.sharedInstance.soldierAis;
            for (int i = 0; i < units.Count; i++)
                if (!units[i].soldierAiData.discard) units[i].BuffStatus(true);
        }
        Save();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.BufferChange, "");
    }

    public void Remove(string configId)
    {
        _buffer.Remove(configId);
        Save();
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.BufferChange, "");
    }

    public void Save() => LocalDataTool.SetSecretString(SaveKey, _buffer);

    /// Counts the buffs down; at most one ends per call, and the ones after it wait for the next.
    public void Update(int interval)
    {
        bool collecting = IsCollecting(0) || IsCollecting(4);
        foreach (var buff in _buffer.Values)
        {
            if (!collecting && buff.BuffId is EarningId or BossWorkId) continue;
            buff.LeftTime -= interval;
            _counted = true;
            if (buff.LeftTime > 0) continue;
            buff.LeftTime = 0;
            string id = buff.BuffId;
            Remove(id);
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.BufferChange, "");
            BuffEnd(id);
            break;
        }
        if (Time.RealtimeSinceStartup - _lastSaveTime < SaveInterval) return;
        _lastSaveTime = Time.RealtimeSinceStartup;
        // The countdown's text is made when the store is read or saves, not every few seconds.
        if (!_counted) return;
        _counted = false;
        LocalDataTool.SetDeferred(SaveKey, this);
    }

    bool IDeferredPreference.TryWriteText(Span<char> text, out int length) =>
        Global.TryConductEncryption(SaveJson.ToJson(_buffer), text, out length);

    public void BuffEnd(string id)
    {
        if (id != BossWorkId) return;
        BattleService.sharedInstance.StopCrystalEffect();
        SoldierService.sharedInstance.BuffStatus();
    }

    static bool IsCollecting(int slot) =>
        SoldierDataService.sharedInstance.GetWithIndex(slot) is { } record
        && SoldierService.sharedInstance.Get(record.Identify) is { soldierAiData.collect: true };

    BuffData? Find(string configId) => _buffer.TryGetValue(configId, out var buff) ? buff : null;
}
