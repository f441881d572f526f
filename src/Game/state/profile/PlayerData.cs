using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Table;
using Tool;

/// The player profile. Each property reads its stored value on first use, keeps it, and writes through in
/// its own stored form; the keys and forms are the save format. -1 in a cache means not read yet.
public sealed class PlayerData
{
    int _level;
    public bool HasUnlockLevel;
    string _unlockLevel;
    int _unlocklevelInt;
    public int maxLevel;
    int _zombieWaveTimes;
    public bool IsFromRank;
    public int IntoRankTime;
    int _lastOnlineTimeSave;
    readonly SavedPlainCode _offlineTime = new("LastOfflineTime");
    int _onlineTime;
    int _totalOnlineTime;
    int _freeADSoldierIntervalTime;
    int _nowonLineTime;
    bool? _freeADSoldier;
    int _airplaneSupplyIntervalTime;
    int _freeAirplaneSupplyIntervalTime;
    int _isTodayThreeLevelSoldier;
    public bool FreeAirplaneSupply;
    int _lastRotaryTableTime;
    int _rotaryTableNumber;
    int _buyScienecTim;
    int _killZombieNumber;
    int _killZombieMaxLevel;
    Dictionary<int, string> _indices;
    public bool hasTempQueue;
    List<string> _soldierQueue;
    List<string>? _soldierQueue2;
    List<string>? _soldierQueue3;
    int _daysKillBossTime;
    int _firstLoginTime;
    int _maxStageHis;
    int _curStage;
    int _stageExp;

    public PlayerData()
    {
        _level = -1;
        _zombieWaveTimes = -1;
        _onlineTime = -1;
        _totalOnlineTime = -1;
        _freeADSoldierIntervalTime = -1;
        _airplaneSupplyIntervalTime = -1;
        _freeAirplaneSupplyIntervalTime = -1;
        _isTodayThreeLevelSoldier = -1;
        _lastRotaryTableTime = -1;
        _rotaryTableNumber = -1;
        _buyScienecTim = -1;
        _killZombieNumber = -1;
        _killZombieMaxLevel = -1;
        _daysKillBossTime = -1;
        _firstLoginTime = -1;
        _maxStageHis = -1;
        _curStage = -1;
        _stageExp = -1;
        _unlockLevel = "";
        maxLevel = 44;
        _indices = new Dictionary<int, string>();
        _soldierQueue = new List<string>();
    }

    static GuideData Guide => LocalStoreService.sharedInstance.GuideData;

    static void Dispatch(CustomEventType type) => EventDispatchService.sharedInstance.Dispatch(type, "");

    public int Level
    {
        get
        {
            if (StoredNumber.Secret(ref _level, "Level", 1) > CharacterTable.MaxLevel) _level = CharacterTable.MaxLevel;
            return _level;
        }
        set
        {
            if (value < 1 || value > CharacterTable.MaxLevel) return;
            StoredNumber.SetSecret(ref _level, "Level", value);
            AchievementDataService.sharedInstance.RefreshLevel(value);
            TrackEvent.LevelAchieve(value);
            if (value == 2) Guide.isFirstLevelUp = true;
            HasUnlockLevel = true;
            Dispatch(CustomEventType.LevelUp);
        }
    }

    /// Stored as an enciphered string holding the enciphered decimal (the key is enciphered too).
    public int UnlockLevel
    {
        get
        {
            if (_unlocklevelInt == 0) _unlocklevelInt = StoredNumber.ReadEnciphered("UnlockLevel", 1, out _unlockLevel);
            return _unlocklevelInt;
        }
        set
        {
            if (value < 1) return;
            AchievementDataService.sharedInstance.RefreshSoldierLevel(value);
            StoredNumber.SetEnciphered(ref _unlockLevel, ref _unlocklevelInt, "UnlockLevel", value);
        }
    }

    public int ZombieWaveTimes
    {
        get => StoredNumber.EncInt(ref _zombieWaveTimes, "ZombieWaveTimes", 0);
        set => StoredNumber.SetEncInt(ref _zombieWaveTimes, "ZombieWaveTimes", value);
    }

    public bool IsRate
    {
        get => EncFlag("IsRate");
        set => SetEncFlag("IsRate", value);
    }

    public bool IsLoginFB
    {
        get => EncFlag("IsLoginFB");
        set => SetEncFlag("IsLoginFB", value);
    }

    public string PhotoUrl
    {
        get => LocalDataTool.GetString("photoUrl", "");
        set => LocalDataTool.SetString("photoUrl", value);
    }

    public bool IsTrackNotification
    {
        get => EncFlag("IsTrackNotification");
        set => SetEncFlag("IsTrackNotification", value);
    }

    public string PlayerName
    {
        get
        {
            var name = LocalDataTool.GetString("PlayerName", "");
            if (name.Length > 0) return name;
            name = StringHelper.Fmt("Player_{0}", RandomHelper.RandomNumber(0, 9999999));
            LocalDataTool.SetString("PlayerName", name);
            return name;
        }
        set => LocalDataTool.SetString("PlayerName", value);
    }

    public bool offEarning
    {
        get => Prefs.GetInt("OffEarning", 0) == 1;
        set => Prefs.SetInt("OffEarning", value ? 1 : 0);
    }

    /// UTC seconds of the last focus loss; only ever moves forward.
    public int lastOfflineTime
    {
        get
        {
            var stored = _offlineTime.Value;
            if (stored is not null) return stored.Value;
            int now = TimeHelper.ClientNowSeconds();
            lastOfflineTime = now;
            return now;
        }
        set
        {
            // Stamped at every save: the stamp it wrote last is known without deciphering it again.
            var stored = _offlineTime.Value;
            if (stored is null || value > stored.Value) _offlineTime.Set(value);
        }
    }

    public int loginDays
    {
        get => LocalDataTool.GetInt("LoginDays", 0);
        set
        {
            if (LocalDataTool.GetInt("LoginDays", 0) != value) LocalDataTool.SetInt("LoginDays", value);
        }
    }

    /// The day stamp (yyyymmdd) of the last day seen; a later day runs the daily reset once.
    public int lastOfflineTimeDay
    {
        get => StoredNumber.ReadPlainCode<int>("LastOfflineTimeDay") ?? TimeHelper.ClintNow();
        set
        {
            var stored = StoredNumber.ReadPlainCode<int>("LastOfflineTimeDay");
            if (stored is not null && stored.Value >= value) return;
            StoredNumber.WritePlainCode("LastOfflineTimeDay", value);
            if (stored is null) return;   // the first day resets nothing
            gemRotaryTableNumber = 0;
            var rank = RankDataService.sharedInstance;
            rank.PurchaseTimesByGem = 0;
            rank.DayTimeForFreeBuyCard = 4;
            IsTodayThreeLevelSoldier = 1;
            loginDays = loginDays + 1;
            for (int i = 0; i < rank.AdRefreshTimeDatas.Count; i++)
            {
                var refresh = rank.AdRefreshTimeDatas[i];
                refresh.CurTime = 1;
                refresh.MaxTime = 4;
                refresh.LastRefreshTime = TimeHelper.ClientNowSeconds_1();
                rank.SaveAdRefreshTimeData(i);
            }
            DaysKillBossTime = 0;
            AchievementDataService.sharedInstance.RefreshAchievement();
            CurrencyDataService.sharedInstance.RefreshGetSlaveTimes();
        }
    }

    public int gemRotaryTableNumber
    {
        get => Prefs.GetInt("GemRotaryTableNumber", 0);
        set => Prefs.SetInt("GemRotaryTableNumber", value);
    }

    public int IsTodayThreeLevelSoldier
    {
        get => StoredNumber.PlainCode(ref _isTodayThreeLevelSoldier, "IsTodayThreeLevelSoldier", 1);
        set => StoredNumber.SetPlainCode(ref _isTodayThreeLevelSoldier, "IsTodayThreeLevelSoldier", value);
    }

    public int DaysKillBossTime
    {
        get => StoredNumber.EncInt(ref _daysKillBossTime, "DaysKillBossTime", 0);
        set
        {
            if (value == 1) TrackEvent.Event("DaysKillBossTime_1");
            else if (value % 5 == 0) TrackEvent.Event("DaysKillBossTime_" + SavedValue.Text(value));
            StoredNumber.SetEncInt(ref _daysKillBossTime, "DaysKillBossTime", value);
        }
    }

    /// Seconds played in all; written only when more than 20 above the last write.
    public int OnlineTime
    {
        get
        {
            if (_onlineTime == -1)
            {
                _onlineTime = LocalDataTool.GetInt("OnlineTime", 0);
                _lastOnlineTimeSave = _onlineTime;
            }
            return _onlineTime;
        }
        set
        {
            _onlineTime = value;
            if (value - _lastOnlineTimeSave <= 20) return;
            _lastOnlineTimeSave = value;
            LocalDataTool.SetInt("OnlineTime", value);
        }
    }

    /// Written only at multiples of 20.
    public int TotalOnlineTime
    {
        get => StoredNumber.EncInt(ref _totalOnlineTime, "TotalOnlineTime", 0);
        set
        {
            _totalOnlineTime = value;
            if (value % 20 == 0) LocalDataTool.SetInt("TotalOnlineTime", value);
        }
    }

    /// Seconds played since this start.
    public int NowOnlineTime
    {
        get => _nowonLineTime;
        set => _nowonLineTime = value;
    }

    /// Seconds towards the free recruit offer; past 180 the offer opens from unlock level 9 on.
    public int FreeADSoldierIntervalTime
    {
        get => StoredNumber.PlainInt(ref _freeADSoldierIntervalTime, "FreeADSoldierIntervalTime", 0);
        set
        {
            int held = value;
            if (FreeADSoldier)
            {
                held = 0;
            }
            else if (held > 180)
            {
                held = 0;
                if (UnlockLevel > 8)
                {
                    FreeADSoldier = true;
                    TrackEvent.Event("Trigger_RecruitingSoldier");
                }
            }
            _freeADSoldierIntervalTime = held;
            if (held % 20 == 0) Prefs.SetInt("FreeADSoldierIntervalTime", held);
        }
    }

    public bool FreeADSoldier
    {
        get
        {
            _freeADSoldier ??= Prefs.GetInt("FreeADSoldier", 0) == 1;
            return _freeADSoldier.Value;
        }
        set
        {
            _freeADSoldier = value;
            Prefs.SetInt("FreeADSoldier", value ? 1 : 0);
            Dispatch(CustomEventType.FreeADSoldier);
        }
    }

    /// Seconds towards the supply plane; at 70 it is called, from unlock level 6 on and outside boss fights.
    public int AirplaneSupplyIntervalTime
    {
        get => StoredNumber.PlainInt(ref _airplaneSupplyIntervalTime, "AirplaneSupplyIntervalTime", 0);
        set
        {
            int held = value;
            if (UnlockLevel <= 5)
            {
                held = 0;
            }
            else if (held >= 70 && !LevelService.sharedInstance.IsInBoss)
            {
                held = 0;
                Dispatch(CustomEventType.AirplaneSupply);
            }
            _airplaneSupplyIntervalTime = held;
            if (held % 20 == 0) Prefs.SetInt("AirplaneSupplyIntervalTime", held);
        }
    }

    /// Seconds towards the free air drop; only the reset to 0 is stored, so a restart counts from 0.
    public int FreeAirplaneSupplyIntervalTime
    {
        get => StoredNumber.PlainCode(ref _freeAirplaneSupplyIntervalTime, "FreeAirplaneSupplyIntervalTime", 0);
        set
        {
            int held = value;
            if (FreeAirplaneSupply || GetIdleIndex() == -1 || !Guide.isOpenFreeAirSupply)
            {
                held = 0;
            }
            else if (held > 14)
            {
                held = 0;
                FreeAirplaneSupply = true;
                StoredNumber.WritePlainCode("FreeAirplaneSupplyIntervalTime", 0);
            }
            _freeAirplaneSupplyIntervalTime = held;
        }
    }

    /// UTC seconds of the return that opened the offline-income popup; only ever moves forward.
    public int loginTime
    {
        get => Prefs.GetInt("LoginTime", 0);
        set
        {
            if (value > Prefs.GetInt("LoginTime", 0)) Prefs.SetInt("LoginTime", value);
        }
    }

    /// UTC seconds of the last lucky-spin refill. A refill moves it by hours and is written at once, so a
    /// restart cannot grant the same refill again; the every-second updates are written at multiples of 20.
    public int LastRotaryTableTime
    {
        get
        {
            if (_lastRotaryTableTime == -1)
            {
                _lastRotaryTableTime = Prefs.GetInt("LastRotaryTableTime", 0);
                if (_lastRotaryTableTime == 0)
                {
                    _lastRotaryTableTime = TimeHelper.ClientNowSeconds();
                    RotaryTableNumber = 6;
                }
            }
            return _lastRotaryTableTime;
        }
        set
        {
            int previous = LastRotaryTableTime;
            _lastRotaryTableTime = value;
            if (value % 20 == 0 || value - previous > 20) Prefs.SetInt("LastRotaryTableTime", value);
        }
    }

    /// Lucky-spin charges, at most 6.
    public int RotaryTableNumber
    {
        get => StoredNumber.PlainCode(ref _rotaryTableNumber, "RotaryTableNumber", 0);
        set => StoredNumber.SetPlainCode(ref _rotaryTableNumber, "RotaryTableNumber", Math.Min(value, 6));
    }

    public int BuyScienceTime
    {
        get => StoredNumber.PlainCode(ref _buyScienecTim, "BuyScienceTime", 0);
        set => StoredNumber.SetPlainCode(ref _buyScienecTim, "BuyScienceTime", value);
    }

    public int KillZombieNumber
    {
        get => StoredNumber.PlainInt(ref _killZombieNumber, "KillZombieNumber", 0);
        set => StoredNumber.SetPlainInt(ref _killZombieNumber, "KillZombieNumber", value);
    }

    public int KillZombieMaxLevel
    {
        get => StoredNumber.PlainInt(ref _killZombieMaxLevel, "KillZombieMaxLevel", 0);
        set => StoredNumber.SetPlainInt(ref _killZombieMaxLevel, "KillZombieMaxLevel", value);
    }

    public int KillBossTime
    {
        get => LocalDataTool.GetInt("KillBossTime", 1);
        set => LocalDataTool.SetInt("KillBossTime", value);
    }

    /// The day stamp of the first start; later starts keep it.
    public int FirstLoginTime
    {
        get => StoredNumber.EncInt(ref _firstLoginTime, "FirstLoginTime", 0);
        set
        {
            if (!LocalDataTool.IsHave("FirstLoginTime")) StoredNumber.SetEncInt(ref _firstLoginTime, "FirstLoginTime", value);
        }
    }

    /// The highest stage reached; compared with the stored value, so it can never go down.
    public int MaxStageHis
    {
        get => StoredNumber.Secret(ref _maxStageHis, "MaxStageHis", 1);
        set
        {
            if (value > MaxStageHis) StoredNumber.SetSecret(ref _maxStageHis, "MaxStageHis", value);
        }
    }

    public int CurStage
    {
        get => StoredNumber.Secret(ref _curStage, "CurStage", 1);
        set => StoredNumber.SetSecret(ref _curStage, "CurStage", value);
    }

    /// Every change is stored: a fence-break penalty must not undo the kills earned since the last save.
    public int StageExp
    {
        get => StoredNumber.Secret(ref _stageExp, "StageExp", 0);
        set => StoredNumber.SetSecret(ref _stageExp, "StageExp", value);
    }

    /// The air-drop queue of soldier ids; memory only.
    public List<string> soldierQueue
    {
        get => _soldierQueue;
        set
        {
            _soldierQueue = value;
            hasTempQueue = true;
        }
    }

    /// Level-up purchases ("id*levels") waiting for a free slot. Callers change the list and set it back.
    public List<string> soldierQueue2
    {
        get => _soldierQueue2 ?? ReadQueue("SoldierQueue2");
        set => _soldierQueue2 = WriteQueue("SoldierQueue2", value);
    }

    /// Granted soldier ids waiting for a free slot. Callers change the list and set it back.
    public List<string> soldierQueue3
    {
        get => _soldierQueue3 ?? ReadQueue("SoldierQueue3");
        set => _soldierQueue3 = WriteQueue("SoldierQueue3", value);
    }

    /// The twelve board slots: "-1" locked, "0" free, otherwise the identity of the soldier there. Never
    /// stored: built from the level and the roster on first use, then kept in step by the roster's calls.
    public Dictionary<int, string> indices
    {
        get => Slots;
        set => _indices = value;
    }

    // Every reader and writer goes through here, so a map that was forgotten (a cloud restore) is rebuilt
    // from the roster before anything lands on it; a write into an empty map would leave a partial map
    // that is never rebuilt.
    Dictionary<int, string> Slots
    {
        get
        {
            if (_indices.Count == 0) BuildIndices(false);
            return _indices;
        }
    }

    /// What the (at most two) best soldiers earn in the given seconds.
    public BigInteger CountTenGold(int time)
    {
        var roster = SoldierDataService.sharedInstance;
        var gold = BigInteger.Zero;
        foreach (var row in roster.GetTopLevel()) gold += roster.CalculateEarning(row.Id, time);
        return gold;
    }

    /// The slave price of the next science purchase.
    public int GetBuyScienceValue() => 800 + 10 * BuyScienceTime;

    /// The lowest free slot, or -1; before the tutorial is complete only slots 1 to 3 are offered.
    public int GetIdleIndex()
    {
        var slots = Slots;
        int first = Guide.isCompleted ? 0 : 1;
        int last = Guide.isCompleted ? 11 : 3;
        for (int slot = first; slot <= last; slot++)
        {
            if (slots.TryGetValue(slot, out var held) && held == "0") return slot;
        }
        return -1;
    }

    public bool IsIndexIdle(int index) => Slots[index] == "0";

    public void AddIndex(SoldierInfo soldierInfo, int index) => Slots[index] = soldierInfo.Identify;

    public void MoveIndex(SoldierInfo soldierInfo, int index)
    {
        var slots = Slots;
        slots[soldierInfo.Index] = "0";
        slots[index] = soldierInfo.Identify;
    }

    /// The two soldiers' Index fields are the caller's to swap.
    public void ExchangeIndex(SoldierInfo left, SoldierInfo right)
    {
        var slots = Slots;
        slots[left.Index] = right.Identify;
        slots[right.Index] = left.Identify;
    }

    public void DeleteIndex(SoldierInfo soldierInfo)
    {
        var slots = Slots;
        if (slots.ContainsKey(soldierInfo.Index)) slots[soldierInfo.Index] = "0";
    }

    public void DelIndex(int index) => Slots[index] = "0";

    /// At battle start rebuilds the slot map and shows the open slots; after a level-up opens the level's
    /// new slot with its effect, free one second later.
    public void UnlockIndeces(bool isInit)
    {
        if (isInit)
        {
            BuildIndices(true);
            return;
        }
        var row = TableService.sharedInstance.CharacterTable.GetDataByLevel(Level);
        if (row is null || row.Unlock == 0) return;
        int slot = row.Unlock;
        var effect = PlayUnlockEffect(slot);
        TimerService.sharedInstance.Decrease(1, () =>
        {
            effect?.SetActive(false);
            ShowSlotMarker(slot);
            // Only a slot still locked opens: a map rebuilt in that second already has it open, maybe
            // with a soldier on it, and a forgotten map must stay empty so that it is rebuilt whole.
            if (_indices.TryGetValue(slot, out var held) && held == "-1") _indices[slot] = "0";
        }, 1, null);
    }

    /// After the roster or the level was reloaded the map is rebuilt from them on its next use.
    internal void ForgetIndices() => _indices.Clear();

    void BuildIndices(bool showMarkers)
    {
        _indices.Clear();
        for (int slot = 0; slot <= 11; slot++) _indices[slot] = "-1";
        for (int slot = 0; slot <= 4; slot++) _indices[slot] = "0";
        var table = TableService.sharedInstance.CharacterTable;
        int level = Level;
        for (int l = 1; l <= level; l++)
        {
            var row = table.GetDataByLevel(l);
            if (row is null) continue;
            _indices[row.Unlock] = "0";
            if (showMarkers) ShowSlotMarker(row.Unlock);
        }
        foreach (var soldier in SoldierDataService.sharedInstance.soldiers.Values)
        {
            if (soldier.Index is >= 0 and <= 11) _indices[soldier.Index] = soldier.Identify;
        }
    }

    /// The unlock effect over a slot's marker; none while the board is not in the scene.
    static GameObject? PlayUnlockEffect(int slot)
    {
        var marker = BattleService.sharedInstance.GetIndex(slot);
        if (marker is null) return null;
        var effect = ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "CylinderUnlock");
        if (effect is null) return null;
        effect.transform.position = marker.position;
        effect.GetComponent<ActorUnlockAnimatorController>()?.Unlock(false);
        return effect;
    }

    static void ShowSlotMarker(int slot) => BattleService.sharedInstance.GetIndex(slot)?.gameObject.SetActive(true);

    /// A flag as an integer under the enciphered key: true only when 1.
    static bool EncFlag(string key) => LocalDataTool.GetInt(key, 0) == 1;

    static void SetEncFlag(string key, bool value) => LocalDataTool.SetInt(key, value ? 1 : 0);

    static List<string> ReadQueue(string key)
    {
        var text = Prefs.GetString(key, "");
        return text.Length == 0 ? new List<string>() : new List<string>(text.Split('|'));
    }

    static List<string> WriteQueue(string key, List<string> value)
    {
        Prefs.SetString(key, string.Join("|", value));
        return value;
    }
}
