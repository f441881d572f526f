/*
 * Keeps the tutorial script and the one-time flags in the local store. The script is a queue of
 * steps: GetCurrentGuide gives the front one, CompleteNode takes played nodes off it, and Save
 * writes what is left. Flags are stored as 0 or 1; some are cached on first read, others read the
 * store every time, and the hint lists are stored as JSON. Setting a flag can do more than store
 * it: several setters save the script, open another feature or raise an event.
 */
using Korvane;
using Palisade.Engine.Storage;
using Tool;

/// The tutorial: the scripted first-minutes steps and the one-time hint and unlock flags. Several flags
/// act when set (an event, an analytics event, a save of the script).
public sealed class GuideData
{
    /// <summary>
    /// Null means not read yet; the first read fetches the stored flag and later reads use the
    /// cache. A write to the store that goes round the setter is then not seen.
    /// </summary>
    bool? _isCompleted;
    bool _battlePause;
    List<Guide> _guides;
    bool? _isFirstPurchase;
    bool? _isFirstCollect;
    bool? _isFirstDefensive;
    bool? _isTenLevelComplete;
    bool? _isFirstUpGradeScience;
    bool? _isFirstDragonHatch;
    bool? _isFirstDragonBreakHull;
    /// <summary>
    /// Kept after the first read. The getter hands out this very list, so a change made inside it
    /// is not stored; assign a list to the property to save it.
    /// </summary>
    List<int>? _dragonFeedProgress;
    List<int>? _dragonEvolutionProgress;
    List<int>? _rankGuideProgress;
    List<int>? _stageGuideProgress;
    bool _openRank;
    bool? _isOpenEnergyFunc;

    // One shared action for every energy unlock countdown.
    static readonly Action EnergyUnlocked = static () =>
    {
        CurrencyDataService.sharedInstance.AddEnergy(100);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.OpenEnergy, "");
        TrackEvent.Event("CompletionGuidelines_6");
    };

    public GuideData()
    {
        // A finished script is stored as an empty list, which is not null, so the tutorial does
        // not start over. A new script is made only when LoadScript finds no list.
        _guides = LoadScript() ?? CreateScript();
    }

    public List<Guide> guides => _guides;

    public Guide? GetCurrentGuide() => _guides.Count > 0 ? _guides[0] : null;

    /// Plays off the current node; the script is stored once it is empty.
    public void CompleteNode()
    {
        // Step 1 starts with nodes 1 and 2 and sentences 23000 and 23001; one call leaves 2 and
        // 23001, the next drops the step. The fresh script of four steps with two nodes each takes
        // eight calls. Progress in between is stored only when something else calls Save, such as
        // the isFirstPurchase setter.
        if (_guides.Count == 0) return;
        var s = _guides[0];
        if (s.nodes.Count == 0)
        {
            _guides.RemoveAt(0);
        }
        else
        {
            s.nodes.RemoveAt(0);
            // Sentences run parallel to nodes; the test allows for a list that is shorter.
            if (s.plots.Count > 0) s.plots.RemoveAt(0);
            if (s.nodes.Count == 0) _guides.RemoveAt(0);
        }
        if (_guides.Count == 0) Save();
    }

    public void Save() => Prefs.SetString("Guide", SaveJson.ToJson(new Serialization<Guide>(_guides)));

    public bool isFirstLogin
    {
        get => Flag("IsFirstLogin");
        set => SetFlag("IsFirstLogin", value);
    }

    public bool isCompleted
    {
        get => _isCompleted ??= Flag("GuideIsCompleted");
        set => SetFlag(ref _isCompleted, "GuideIsCompleted", value);
    }

    /// Memory only: while set the battle and the spawners stand still.
    public bool battlePause
    {
        get => _battlePause;
        set => _battlePause = value;
    }

    public bool isFirstPurchase
    {
        get => _isFirstPurchase ??= Flag("IsFirstPurchase");
        // Each set to true, a repeated one too, saves the script and sends the event; false only
        // stores the flag.
        set
        {
            SetFlag(ref _isFirstPurchase, "IsFirstPurchase", value);
            if (value) Completed("CompletionGuidelines_1");
        }
    }

    public bool isSecondPurchase
    {
        get => Flag("IsSecondPurchase");
        set
        {
            SetFlag("IsSecondPurchase", value);
            if (value) Completed("CompletionGuidelines_2");
        }
    }

    /// Shares its entry with isFirstCombine: reaching level 2 also counts the first merge as done.
    public bool isFirstLevelUp
    {
        get => Flag("IsFirstLevelUp");
        // Only stores the flag. The further steps of a first merge are in the isFirstCombine
        // setter, which writes the same entry.
        set => SetFlag("IsFirstLevelUp", value);
    }

    public bool isFirstCollect
    {
        get => _isFirstCollect ??= Flag("IsFirstCollect");
        set
        {
            SetFlag(ref _isFirstCollect, "IsFirstCollect", value);
            if (value) Completed("CompletionGuidelines_4");
        }
    }

    public bool isFirstCombine
    {
        get => Flag("IsFirstLevelUp");
        set
        {
            SetFlag("IsFirstLevelUp", value);
            if (!value) return;
            isOpenFreeAirSupply = true;
            ZombieService.sharedInstance.StopGuideZombie();
            Completed("CompletionGuidelines_3");
        }
    }

    /// Open once the tutorial is complete, even if never set.
    public bool isOpenFreeAirSupply
    {
        get => Flag("IsStartFreeAirSupply") || isCompleted;
        set => SetFlag("IsStartFreeAirSupply", value);
    }

    public bool isFirstDefensive
    {
        get => _isFirstDefensive ??= Flag("IsFirstDefensive");
        set
        {
            SetFlag(ref _isFirstDefensive, "IsFirstDefensive", value);
            if (!value) return;
            isOpenBuffFunc = true;
            TrackEvent.Event("CompletionGuidelines_5");
        }
    }

    public bool isOpenBuffFunc
    {
        get => Flag("IsOpenBuffFunc");
        set => SetFlagAndRaise("IsOpenBuffFunc", value, CustomEventType.OpenFire);
    }

    public bool IsOpenTipOnclick
    {
        get => Flag("IsOpenTipOnclick");
        set => SetFlagAndRaise("IsOpenTipOnclick", value, CustomEventType.OpenTipOnclick);
    }

    public bool IsFirstBossAgain
    {
        get => Flag("IsFirstBossAgain");
        set => SetFlagAndRaise("IsFirstBossAgain", value, CustomEventType.OpenBossAgain);
    }

    public bool IsTenLevelComplete
    {
        get => _isTenLevelComplete ??= Flag("IsTenLevelComplete");
        set
        {
            SetFlag(ref _isTenLevelComplete, "IsTenLevelComplete", value);
            // The flag is stored either way, but the science event is left out for a player who
            // has already upgraded a science.
            if (!value || IsFirstUpGradeScience) return;
            Raise(CustomEventType.UpGradeScience);
            TrackEvent.Event("CompletionGuidelines_7");
        }
    }

    public bool IsFirstUpGradeScience
    {
        get => _isFirstUpGradeScience ??= Flag("IsFirstUpGradeScience");
        set
        {
            SetFlag("IsFirstUpGradeScience", value);
            _isFirstUpGradeScience = true;
        }
    }

    public bool IsFirstDragonHatch
    {
        get => _isFirstDragonHatch ??= Flag("IsFirstDragonHatch");
        set
        {
            SetFlag(ref _isFirstDragonHatch, "IsFirstDragonHatch", value);
            if (!value) return;
            TrackEvent.Event("DragonGuidelines_0");
            Raise(CustomEventType.DragonHatch);
        }
    }

    /// The key's spelling is the save format.
    public bool IsFirstDragonBreakHull
    {
        get => _isFirstDragonBreakHull ??= Flag("IsFristDragonBreakHull");
        set
        {
            SetFlag(ref _isFirstDragonBreakHull, "IsFristDragonBreakHull", value);
            TrackEvent.Event("DragonGuidelines_2");
        }
    }

    public List<int> DragonFeedProgress
    {
        get => _dragonFeedProgress ??= ReadList("DragonFeedProgress");
        set => _dragonFeedProgress = WriteList("DragonFeedProgress", value);
    }

    public List<int> DragonEvolutionProgress
    {
        get => _dragonEvolutionProgress ??= ReadList("DragonEvolutionProgress");
        set => _dragonEvolutionProgress = WriteList("DragonEvolutionProgress", value);
    }

    /// <summary>
    /// Setting OpenRank to true puts this back to 0 alone; a cloud restore with a rank level other
    /// than the first sets it to 0 through 4.
    /// </summary>
    public List<int> RankGuideProgress
    {
        get => _rankGuideProgress ??= ReadList("RankGuideProgress");
        set => _rankGuideProgress = WriteList("RankGuideProgress", value);
    }

    public List<int> StageGuideProgress
    {
        get => _stageGuideProgress ??= ReadList("StageGuideProgress");
        set => _stageGuideProgress = WriteList("StageGuideProgress", value);
    }

    /// Memory only; opening the Rank mode restarts its hints.
    public bool OpenRank
    {
        get => _openRank;
        set
        {
            _openRank = value;
            if (!value) return;
            Raise(CustomEventType.UnlockRank);
            RankGuideProgress = new List<int> { 0 };
        }
    }

    public bool IsOpenSoldierDel
    {
        get => Flag("IsOpenSoldierDel");
        set => SetFlagAndRaise("IsOpenSoldierDel", value, CustomEventType.OpenDiscard);
    }

    /// Starts true: the first read writes the flag when there is none. The key's spelling is the save format.
    public bool isHaveFreeBuff
    {
        get
        {
            // Flag reads a missing entry as false, so the key is checked first; a stored 0 stays 0
            // and the buff is not given again.
            if (!Prefs.HasKey("IsHavFreeBuff")) Prefs.SetInt("IsHavFreeBuff", 1);
            return Flag("IsHavFreeBuff");
        }
        set => SetFlag("IsHavFreeBuff", value);
    }

    /// Opening grants 100 energy one second later.
    public bool isOpenEnergyFunc
    {
        get => _isOpenEnergyFunc ??= Flag("IsOpenEnergyFunc");
        set
        {
            SetFlag(ref _isOpenEnergyFunc, "IsOpenEnergyFunc", value);
            // Each set to true starts a countdown of its own, even if the flag was already true,
            // so set it once per unlock.
            if (value) TimerService.sharedInstance.Decrease(1, EnergyUnlocked, 1, null);
        }
    }

    public bool isOpenAir
    {
        get => Flag("isOpenAir");
        set => SetFlag("isOpenAir", value);
    }

    /// <summary>
    /// Stores the half-played script at a milestone, so a restart goes on from there.
    /// </summary>
    void Completed(string analyticsEvent)
    {
        Save();
        TrackEvent.Event(analyticsEvent);
    }

    static bool Flag(string key) => Prefs.GetInt(key, 0) != 0;

    static void SetFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Cache and store are written together, so a getter that has already cached the flag does not
    /// return the old value.
    /// </summary>
    static void SetFlag(ref bool? cache, string key, bool value)
    {
        cache = value;
        SetFlag(key, value);
    }

    static void SetFlagAndRaise(string key, bool value, CustomEventType type)
    {
        // Stored before the event goes out, so a listener that reads the flag finds it set. False
        // raises nothing.
        SetFlag(key, value);
        if (value) Raise(type);
    }

    static void Raise(CustomEventType type) => EventDispatchService.sharedInstance.Dispatch(type, "");

    /// <summary>
    /// Never null: a missing entry, or one that reads as null, gives a new empty list.
    /// </summary>
    static List<int> ReadList(string key)
    {
        var text = LocalDataTool.GetString(key, "");
        if (text.Length == 0) return new List<int>();
        return SavedValue.Json<List<int>>(key, text) ?? new List<int>();
    }

    /// <summary>
    /// Returns the list it was given, not a copy, so the caller's list becomes the cached one.
    /// </summary>
    static List<int> WriteList(string key, List<int> value)
    {
        LocalDataTool.SetString(key, SaveJson.ToJson(value));
        return value;
    }

    static List<Guide>? LoadScript()
    {
        var text = Prefs.GetString("Guide", "");
        if (text.Length == 0) return null;
        var read = SavedValue.Json<Serialization<Guide>>("Guide", text);
        return read?.target;
    }

    /// <summary>
    /// The field is filled before Save, because Save writes the field; the constructor then assigns
    /// the same list again.
    /// </summary>
    List<Guide> CreateScript()
    {
        _guides = new List<Guide>
        {
            new(1, new List<int> { 1, 2 }, new List<int> { 23000, 23001 }),
            new(2, new List<int> { 1, 2 }, new List<int> { 0, 23002 }),
            new(3, new List<int> { 1, 2 }, new List<int> { 0, 0 }),
            new(4, new List<int> { 1, 2 }, new List<int> { 23003, 0 }),
        };
        Save();
        return _guides;
    }
}
