using System.Globalization;
using System.Numerics;
using Korvane;
using Table;
using Tool;
using UI;

/// The Level variant's progress: numbered sub-levels, each a fixed line-up of zombies paying its reward
/// once the field is clear, and a boss fight against the clock at the end of each level row. A lost boss
/// fight sends the player back one sub-level until the boss is tried again.
public sealed partial class LevelService
{
    public const string CurLevelIdKey = "CurLevelId";
    public const string CurLevelIndexKey = "CurLevelIndex";
    public const string LevelBackTimeKey = "LevelBackTime";
    public const string LevelRewardPoolKey = "LevelRewardPool";
    public const string IsLevelFailKey = "IsLevelFail";
    public const int FirstLevelId = 100001;

    static readonly RunLocal<LevelService> Run = new();

    public static LevelService sharedInstance => Run.Value;

    int _curLevelId;
    string _curLevelIdText = "";
    public LevelData? CurLevelData;
    int _curLevelIndex;
    public bool IsInBoss;
    int _levelBackTime;
    public double BossLevelTime;
    // Saved as decimal text per id, so big amounts keep every digit.
    Dictionary<string, string> _levelRewardPool;
    readonly List<ZombieData> _levelZombieData = new();
    public AI.NormalBossAi? CurNormalBossAi;
    public double TotalLevelHp;
    public bool IsZombiePause;
    public bool IsBossRunning;
    public bool MustDefensive;
    public BigInteger OneZombieGold;
    bool _isLevelFail;
    AI.ZombieAI? _lastZombieAi;
    bool _isCompleting;
    bool _isStartLevel;
    int _failLevelTime;

    /// Seconds the battle has run in this variant; paused battles do not count, so the boss clock stops
    /// while the player is away.
    public double BattleTime;

    public LevelService()
    {
        _curLevelId = LocalDataTool.GetInt(CurLevelIdKey, FirstLevelId);
        _curLevelIdText = _curLevelId.ToString(CultureInfo.InvariantCulture);
        _curLevelIndex = LocalDataTool.GetInt(CurLevelIndexKey, 1);
        _levelBackTime = int.TryParse(LocalDataTool.GetSecretString(LevelBackTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var back) ? back : 0;
        _levelRewardPool = LocalDataTool.GetSecretString(LevelRewardPoolKey, new Dictionary<string, string>(StringComparer.Ordinal));
        _isLevelFail = LocalDataTool.GetString(IsLevelFailKey, "false") == "true";
    }

    static bool IsLevelOn => GameRun.Current.IsLevel();

    static UIMainPanelController? Hud => UIMainPanelController.Instance;

    public int CurLevelId
    {
        get => _curLevelId;
        set
        {
            if (value > _curLevelId && Hud is { } hud) hud._isbigLeveComplete = true;
            _curLevelId = value;
            _curLevelIdText = value.ToString(CultureInfo.InvariantCulture);
            LocalDataTool.SetInt(CurLevelIdKey, value);
        }
    }

    public int CurLevelIndex
    {
        get => _curLevelIndex;
        set
        {
            _curLevelIndex = value;
            LocalDataTool.SetInt(CurLevelIndexKey, value);
        }
    }

    public int LevelBackTime
    {
        get => _levelBackTime;
        set
        {
            _levelBackTime = value;
            LocalDataTool.SetSecretString(LevelBackTimeKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SaveData()
    {
        LocalDataTool.SetSecretString(LevelBackTimeKey, _levelBackTime.ToString(CultureInfo.InvariantCulture));
        LocalDataTool.SetSecretString(LevelRewardPoolKey, _levelRewardPool);
        LocalDataTool.SetString(IsLevelFailKey, _isLevelFail ? "true" : "false");
    }

    LevelData? LoadRow() => CurLevelData = TableService.sharedInstance.LevelTable.GetLevelData(_curLevelIdText);

    public bool IsBoss() => LoadRow() is { } row && _curLevelIndex >= row.LevelIndex;

    public bool LastLevelIsBoss() => LoadRow() is { } row && _curLevelIndex - 1 >= row.LevelIndex;

    public bool IsShowGotoBoss() => IsLevelOn && _isLevelFail;

    public int GetLevelNum() => _curLevelIndex;

    public double GetHpDes() => 1 - 0.01 * _levelBackTime;

    /// Seconds left for the boss: counting down on the battle's time once the boss fights.
    public double BossTimeLeft() => IsBossRunning ? BossLevelTime - BattleTime : BossLevelTime;

    /// The sub-level's reward: gold (0) as a big integer, gems (1) and potions (2) as ints; null otherwise.
    public object? GetReward(int type)
    {
        if (CurLevelData is not { } row) return null;
        switch (type)
        {
            case 0:
                var min = BigInteger.Parse(row.GoldMin, CultureInfo.InvariantCulture);
                var max = BigInteger.Parse(row.GoldMax, CultureInfo.InvariantCulture);
                return min + (max - min) / (row.LevelNum + 1) * (row.LevelNum + _curLevelIndex - row.LevelIndex + 1);
            case 1: return row.Gem;
            case 2: return int.TryParse(row.ManaPotion, NumberStyles.Integer, CultureInfo.InvariantCulture, out var potions) ? potions : 0;
            default: return null;
        }
    }

    /// Adds to an id already in the pool; other ids are ignored.
    public void AddReward(string id, BigInteger amount)
    {
        if (!_levelRewardPool.TryGetValue(id, out var held)) return;
        var sum = BigInteger.Parse(held, CultureInfo.InvariantCulture) + amount;
        _levelRewardPool[id] = sum.ToString(CultureInfo.InvariantCulture);
        SaveData();
    }

    public IReadOnlyDictionary<string, string> GetReward(bool clear)
    {
        var pool = _levelRewardPool;
        if (!clear) return pool;
        _levelRewardPool = new Dictionary<string, string>(StringComparer.Ordinal);
        SaveData();
        return pool;
    }
}
