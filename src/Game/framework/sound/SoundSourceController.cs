using Palisade.Engine;

namespace Korvane;

/// Drives the audio source on its object for one SoundType: plays clips and reports their end through a
/// game clock, so completion follows game time and pauses with the source.
public sealed class SoundSourceController : Component
{
    AudioSource? _audio;
    Dictionary<AudioClip, Action<int>> _audioCallBacks = new(ReferenceEqualityComparer.Instance);
    Dictionary<AudioClip, Clock> _funcs = new(ReferenceEqualityComparer.Instance);
    // Kept per clip and restarted, so a clip that plays again (the music rotation) allocates nothing.
    Dictionary<AudioClip, ClipCompletion> _completions = new(ReferenceEqualityComparer.Instance);
    bool _isPause;

    AudioSource Audio => _audio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public bool isLoop
    {
        get => Audio.loop;
        set => Audio.loop = value;
    }

    public float volume
    {
        get => Audio.volume;
        set => Audio.volume = value;
    }

    public bool mute
    {
        get => Audio.mute;
        set => Audio.mute = value;
    }

    /// Pausing holds the source and every completion clock of this controller.
    public bool isPause
    {
        get => _isPause;
        set
        {
            _isPause = value;
            if (value) Audio.Pause();
            else Audio.UnPause();
            foreach (var clock in _funcs.Values)
            {
                if (value) clock.Pause();
                else clock.Resume();
            }
        }
    }

    /// The clip the source holds now.
    public AudioClip? clip => Audio.clip;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    /// An effect: after the delay, or at once laid over what the source plays.
    public void PlayEffect(AudioClip clip, float delay, Action<int>? callback)
    {
        if (_isPause) return;
        var audio = Audio;
        audio.clip = clip;
        if (delay > 0) audio.PlayDelayed(delay);
        else audio.PlayOneShot(clip);
        if (callback is not null) Arm(clip, clip.length + Math.Max(0, delay), callback, keepAcrossScenes: false);
    }

    /// Music always restarts the source; its end survives scene switches.
    public void PlayMusic(AudioClip clip, float delay, Action<int>? callback)
    {
        var audio = Audio;
        audio.clip = clip;
        if (delay > 0) audio.PlayDelayed(delay);
        else audio.Play();
        if (callback is not null) Arm(clip, clip.length + Math.Max(0, delay), callback, keepAcrossScenes: true);
    }

    /// Restarts the current clip and re-arms every clip's completion with its length.
    public void Resume()
    {
        var audio = Audio;
        if (audio.clip is null) return;
        audio.Play();
        foreach (var clock in _funcs.Values) clock.time = audio.clip.length;
    }

    public void Pause() { }

    /// Cancels the completion of a clip, so its callback does not fire.
    public void CancelCallback(AudioClip? clip)
    {
        if (clip is null) return;
        if (_funcs.Remove(clip, out var clock)) clock.isTerminate = true;
        _audioCallBacks.Remove(clip);
    }

    public void Stop() => Audio.Stop();

    public void ClearClip()
    {
        Audio.Stop();
        Audio.clip = null;
    }

    public void Dispose()
    {
        StopAllRoutines();
        foreach (var clock in _funcs.Values) clock.isTerminate = true;
        _funcs.Clear();
        GameObject.Destroy(gameObject);
    }

    void Arm(AudioClip clip, float seconds, Action<int> callback, bool keepAcrossScenes)
    {
        _audioCallBacks[clip] = callback;
        if (!_completions.TryGetValue(clip, out var completion))
        {
            completion = new ClipCompletion(this, clip);
            _completions[clip] = completion;
        }
        completion.callback = callback;
        // A newer play of the same clip restarts its completion instead of firing the callback early.
        var timers = TimerService.sharedInstance;
        var clock = completion.clock;
        if (clock is null)
        {
            clock = timers.Decrease(seconds, completion.Fire, seconds, null);
            completion.clock = clock;
        }
        else
        {
            clock.SetInterval(seconds);
            timers.Restart(clock, seconds);
        }
        clock.SetIsIgnoreRunEnd(keepAcrossScenes);
        if (_isPause) clock.Pause();
        else clock.Resume();
        _funcs[clip] = clock;
    }

    /// The end of one clip: forgets its clock, then reports to the latest caller.
    sealed class ClipCompletion
    {
        readonly SoundSourceController _owner;
        readonly AudioClip _clip;
        public readonly Action Fire;
        public Action<int>? callback;
        public Clock? clock;

        public ClipCompletion(SoundSourceController owner, AudioClip clip)
        {
            _owner = owner;
            _clip = clip;
            Fire = Complete;
        }

        void Complete()
        {
            if (_owner._funcs.TryGetValue(_clip, out var current) && ReferenceEquals(current, clock)) _owner._funcs.Remove(_clip);
            callback?.Invoke(0);
        }
    }

    protected override Component CloneFor(CloneMap map)
    {
        var copy = (SoundSourceController)base.CloneFor(map);
        copy._audioCallBacks = new(ReferenceEqualityComparer.Instance);
        copy._funcs = new(ReferenceEqualityComparer.Instance);
        copy._completions = new(ReferenceEqualityComparer.Instance);
        copy._audio = null;
        copy._isPause = false;
        return copy;
    }
}
