using Palisade.Engine;
using Palisade.Engine.Storage;
using Table;
using Tool;

namespace Korvane;

/// All game audio: effects through a priority queue that bounds how many start at once and how often a
/// clip repeats, background music alternating two tracks, and a second music channel. The desktop build
/// plays through four audio sources copied from the sound bundle's template.
public sealed class SoundService : Singleton<SoundService>
{
    /// The key of the audio-source template in the sound bundle.
    public const string SourceTemplate = "SoundSource";

    /// Seconds a queued effect keeps its place when its clip has no time of its own.
    public const float DefaultQueueTime = 0.5f;

    const float AgeStep = 0.016f;

    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<SoundType, SoundSourceController> _sourceControllers = new();
    readonly Dictionary<int, List<SoundData>> _effectPool = new();
    readonly HashSet<string> _untimedClips = new(StringComparer.Ordinal);
    // Expired entries without a callback are reused, so bursts of shots do not allocate.
    readonly Stack<SoundData> _freeEntries = new();
    static readonly string[] BgmNames = { "BGM0", "BGM1", "BGM2" };
    bool _isBattlePlay;
    int _currentBgmIndex;
    bool _reverse;

    public bool IsFail;
    public bool IsPauseBGSound;
    public bool IsPlayBgm;

    /// Seconds a clip's queued entry stays (its music row's Time); none when the clip has no row.
    internal Func<string, float?> musicTime;

    readonly Action<int> _nextTrack;

    public SoundService() : this(startClocks: true) { }

    /// Without clocks the queue is stepped by hand (AgeQueue, StartNext).
    internal SoundService(bool startClocks)
    {
        musicTime = MusicRowTime;
        _nextTrack = _ => RandomBGM();
        var resources = ResourcesService.sharedInstance;
        if (!resources.IsLoaded(AssetsBundles.Sound)) resources.LoadBundle("sound".StringToAB());
        foreach (var type in new[] { SoundType.Effect, SoundType.Battle, SoundType.Music, SoundType.SMusic })
        {
            var copy = resources.GetObject(AssetsBundles.Sound, SourceTemplate);
            if (copy is null) continue;
            copy.name = type.ToString();
            copy.transform.SetParent(Define.Sound, true);
            copy.SetActive(true);
            var controller = copy.GetComponent<SoundSourceController>() ?? copy.AddComponent<SoundSourceController>();
            _sourceControllers[type] = controller;
        }
        SetMute(SoundType.SMusic, soundMusicMute);
        SetMute(SoundType.Music, soundMusicMute);
        SetMute(SoundType.Battle, soundEffectMute);
        SetMute(SoundType.Effect, soundEffectMute);
        if (!startClocks) return;
        var ageing = TimerService.sharedInstance.Increase(0, 1f / 60f, AgeQueue);
        ageing.SetIsIgnoreRunEnd(true);
        var starting = TimerService.sharedInstance.Increase(0, 1f / 30f, StartNext);
        starting.SetIsIgnoreRunEnd(true);
    }

    public bool soundEffectMute
    {
        get => Prefs.GetInt("SoundEffectMute") == 1;
        set => StoreMute("SoundEffectMute", SoundType.Effect, SoundType.Battle, value);
    }

    public bool soundMusicMute
    {
        get => Prefs.GetInt("SoundMusicMute") == 1;
        set => StoreMute("SoundMusicMute", SoundType.Music, SoundType.SMusic, value);
    }

    public float SoundMusicVolume
    {
        get => Volume("SoundMusic", 1f);
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (Source(SoundType.Music) is { } music) music.volume = value;
            Prefs.SetFloat("SoundMusic", value);
        }
    }

    public float SoundEffectVolume
    {
        get => Volume("SoundEffect", 0.5f);
        set => Prefs.SetFloat("SoundEffect", Math.Clamp(value, 0f, 0.5f));
    }

    public float SoundBattleVolume
    {
        get => Volume("SoundBattle", 0.3f);
        set => Prefs.SetFloat("SoundBattle", Math.Clamp(value, 0f, 0.3f));
    }

    /// Queues an effect; dropped silently when the fence is down (collect sounds), when battle sounds are
    /// paused outside the dragon scene, or when two entries of the clip already wait at that priority.
    public void PlayEffect(string clipName, float duration = 0, int priority = 1, Action<int>? action = null, bool isdragonscene = false)
    {
        if (IsFail && clipName is "CollectConunter" or "Collecte") return;
        if (!isdragonscene && IsPauseBGSound) return;
        if (_effectPool.TryGetValue(priority, out var list))
        {
            int same = 0;
            foreach (var queued in list)
                if (queued.clipName == clipName) same++;
            if (same >= 2) return;
        }
        else
        {
            list = new List<SoundData>();
            _effectPool[priority] = list;
        }
        var entry = _freeEntries.Count > 0 ? _freeEntries.Pop() : new SoundData();
        entry.Reset(clipName, duration, priority, action, QueueTime(clipName));
        list.Add(entry);
    }

    /// Every 1/60 s: entries lose their time; an expired one reports and leaves, started or not.
    internal void AgeQueue()
    {
        foreach (var list in _effectPool.Values)
        {
            for (int i = 0; i < list.Count;)
            {
                var entry = list[i];
                entry.time -= AgeStep;
                if (entry.time <= 0)
                {
                    entry.CallAction();
                    list.RemoveAt(i);
                    // An entry with a callback may still be awaited by its source's completion clock.
                    if (entry.action is null) _freeEntries.Push(entry);
                    continue;
                }
                i++;
            }
        }
    }

    /// Every 1/30 s: the highest positive priority and priority 0 take turns to start one entry.
    internal void StartNext()
    {
        bool wasSet = _isBattlePlay;
        _isBattlePlay = !_isBattlePlay;
        List<SoundData>? list = null;
        if (wasSet)
        {
            int best = 0;
            foreach (var (priority, entries) in _effectPool)
                if (priority > 0 && entries.Count > 0 && priority > best)
                {
                    best = priority;
                    list = entries;
                }
        }
        else
        {
            _effectPool.TryGetValue(0, out list);
        }
        if (list is null) return;
        foreach (var entry in list)
        {
            if (entry.markPlay) continue;
            entry.markPlay = true;
            PlayEffectByPriority(entry);
            return;
        }
    }

    public void PlayEffectByPriority(SoundData data)
    {
        var clip = LoadSound(data.clipName);
        if (clip is null)
        {
            LogTool.Error("没有此音效 = " + data.clipName);
            return;
        }
        var type = data.priority == 0 ? SoundType.Battle : SoundType.Effect;
        if (Source(type) is not { } source) return;
        source.volume = data.priority == 0 ? SoundBattleVolume : SoundEffectVolume;
        source.PlayEffect(clip, data.duration, data.action is null ? null : data.Report);
    }

    /// A clip of the sound bundle, remembered (also when it is missing).
    public AudioClip? LoadSound(string clipName)
    {
        if (_clips.TryGetValue(clipName, out var clip)) return clip;
        var root = ResourcesService.sharedInstance.GetAsset(AssetsBundles.Sound);
        clip = SceneObjectHelper.Get<AudioClip>(root, clipName);
        _clips[clipName] = clip;
        return clip;
    }

    public void PlayMusic(string clipName, float duration, bool isLoop = false, Action<int>? action = null) =>
        PlayOn(SoundType.Music, clipName, duration, isLoop, action);

    public void PlaySMusic(string clipName, float duration, bool isLoop = false, Action<int>? action = null) =>
        PlayOn(SoundType.SMusic, clipName, duration, isLoop, action);

    void PlayOn(SoundType type, string clipName, float duration, bool isLoop, Action<int>? action)
    {
        var clip = LoadSound(clipName);
        if (clip is null)
        {
            LogTool.Error("没有此音效 : " + clipName);
            return;
        }
        if (Source(type) is not { } source) return;
        source.isLoop = isLoop;
        source.volume = SoundMusicVolume;
        source.isPause = false;
        source.PlayMusic(clip, duration, action);
    }

    public void StopBGM()
    {
        IsPlayBgm = false;
        if (Source(SoundType.Music) is not { } music) return;
        music.isPause = true;
        music.CancelCallback(music.clip);
    }

    public void StopSMusic(string clipName)
    {
        if (Source(SoundType.SMusic) is not { } second) return;
        second.isPause = true;
        second.ClearClip();
    }

    public void PlayBGM()
    {
        if (IsPlayBgm) return;
        IsPlayBgm = true;
        if (_currentBgmIndex == 0) _currentBgmIndex = 1;
        PlayMusic(BgmNames[_currentBgmIndex], 0, false, _nextTrack);
    }

    /// The next background track: 1, 2, 1, 2 … while the rotation runs.
    public void RandomBGM()
    {
        if (!IsPlayBgm) return;
        if (!_reverse)
        {
            _currentBgmIndex++;
            if (_currentBgmIndex > 2)
            {
                _currentBgmIndex = 1;
                _reverse = true;
            }
        }
        else
        {
            _currentBgmIndex--;
            if (_currentBgmIndex < 1)
            {
                _currentBgmIndex = 2;
                _reverse = false;
            }
        }
        PlayMusic(BgmNames[_currentBgmIndex], 0, false, _nextTrack);
    }

    public void Pause()
    {
        foreach (var source in _sourceControllers.Values) source.isPause = true;
    }

    public void Resume()
    {
        foreach (var source in _sourceControllers.Values) source.isPause = false;
    }

    /// The source of a kind, for the settings panel and tests.
    public SoundSourceController? Source(SoundType type) =>
        _sourceControllers.TryGetValue(type, out var source) && source != null ? source : null;

    /// The queued entries of a priority, oldest first.
    public IReadOnlyList<SoundData> Queued(int priority) =>
        _effectPool.TryGetValue(priority, out var list) ? list : Array.Empty<SoundData>();

    float? MusicRowTime(string clipName)
    {
        var table = TableService.sharedInstance.MusicTable;
        // Before the tables are built (the battlefield scene's show) a clip's own length stands in for its row.
        if (table is null) return LoadSound(clipName)?.length;
        return table.GetMusicDataByEName(clipName)?.Time;
    }

    float QueueTime(string clipName)
    {
        if (musicTime(clipName) is { } seconds) return seconds;
        // A clip without a row still plays; it is reported once.
        if (_untimedClips.Add(clipName)) LogTool.Warn("no music row for " + clipName + "; queued for " + DefaultQueueTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        return DefaultQueueTime;
    }

    void SetMute(SoundType type, bool value)
    {
        if (Source(type) is { } source) source.mute = value;
    }

    /// One mute switch covers a pair of channels and is kept as 1 or 0.
    void StoreMute(string key, SoundType first, SoundType second, bool value)
    {
        SetMute(first, value);
        SetMute(second, value);
        Prefs.SetInt(key, value ? 1 : 0);
    }

    static float Volume(string key, float fallback)
    {
        if (!Prefs.HasKey(key)) Prefs.SetFloat(key, fallback);
        return Prefs.GetFloat(key, fallback);
    }
}
