namespace Palisade.Engine;

/// Plays clips at its object: one main clip (Play, PlayDelayed) and any number of one-shots laid over it,
/// all sharing the source's volume, mute and pause.
public sealed class AudioSource : Component
{
    float _volume = 1f;

    public AudioClip? clip { get; set; }

    /// 0..1; a playing clip follows changes at once.
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool mute { get; set; }

    /// The main clip starts again at its end.
    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPaused { get; private set; }

    /// The main clip is playing or waiting for its delay (false while paused).
    public bool isPlaying => !isPaused && Mixer?.MainVoice(this) is not null;

    /// Seconds into the main clip.
    public float time
    {
        get
        {
            var voice = Mixer?.MainVoice(this);
            return voice?.Clip is { } c ? (float)(voice.Position / c.frequency) : 0f;
        }
    }

    /// A clip played by this source reached its end (the main clip only when it does not loop).
    public event Action<AudioSource, AudioClip>? finished;

    AudioMixer? Mixer => GameEngine.Current is { } engine ? AudioMixer.Of(engine) : null;

    public void Play() => PlayDelayed(0f);

    /// Starts the main clip after the given seconds of unscaled time, replacing what it played.
    public void PlayDelayed(float delay)
    {
        isPaused = false;
        if (clip is null || Mixer is not { } mixer) return;
        mixer.Start(this, clip, 1f, delay, main: true);
    }

    /// Plays the clip over whatever the source already plays.
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || Mixer is not { } mixer) return;
        mixer.Start(this, oneShot, Math.Max(0f, volumeScale), 0, main: false);
    }

    public void Pause() => isPaused = true;

    public void UnPause() => isPaused = false;

    public void Stop()
    {
        isPaused = false;
        Mixer?.Stop(this, mainOnly: false);
    }

    internal void OnVoiceFinished(AudioClip finishedClip, bool main) => finished?.Invoke(this, finishedClip);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Mixer?.Stop(this, mainOnly: false);

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (AudioSource)base.CloneFor(map);
        copy.finished = null;
        copy.isPaused = false;
        return copy;
    }
}
