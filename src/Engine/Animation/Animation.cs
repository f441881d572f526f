/*
 * Holds a list of clips and plays one at a time on the object's transform. Play picks a clip by
 * name and poses the object at once; after that AnimationSystem calls Advance each frame, which
 * moves the time, samples the pose and then fires the events crossed. Being enabled is what
 * registers the component with that system, and disabling it ends playback.
 */
namespace Palisade.Engine;

/// Plays named clips on its object with no state machine: ropes and pooled effects that end when played out.
public sealed class Animation : Component
{
    List<AnimationClip> _clips = new();
    Dictionary<AnimationClip, ClipSampler> _samplers = new();
    List<AnimationEvent> _firing = new();
    EventReceivers? _receivers;
    AnimationSystem? _system;
    AnimationClip? _playing;
    double _time;
    /// <summary>
    /// Set by Play and cleared by the next Advance, so that events at time 0 fire although no time
    /// before them was crossed.
    /// </summary>
    bool _entering;

    /// "bundle/key" names of the clips, loaded when the component first wakes.
    public List<string> ClipNames { get; set; } = new();

    /// Plays the first clip whenever the object is enabled.
    public bool PlayAutomatically { get; set; }

    public float speed { get; set; } = 1;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public bool isPlaying => _playing is not null;

    /// <summary>
    /// While a clip plays this is that clip, so Play() without a name restarts it rather than going
    /// back to the first.
    /// </summary>
    public AnimationClip? clip => _playing ?? (_clips.Count > 0 ? _clips[0] : null);

    public void AddClip(AnimationClip clip)
    {
        // Compared by reference. AnimationContent keeps one instance per name, so a name listed
        // twice adds one clip.
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
            if (c.name == name) return c;
        return null;
    }

    /// Starts the named clip from its beginning; false when there is no such clip.
    public bool Play(string name)
    {
        var found = GetClip(name);
        if (found is null)
        {
            Log.Warning($"'{(IsDestroyed ? "?" : gameObject.name)}' has no animation clip '{name}'");
            return false;
        }
        _playing = found;
        _time = 0;
        _entering = true;
        Sample();
        return true;
    }

    public bool Play() => clip is { } c && Play(c.name);

    public bool IsPlaying(string name) => _playing is not null && _playing.name == name;

    public void Stop() => _playing = null;

    protected internal override void Awake()
    {
        foreach (var name in ClipNames)
            if (AnimationContent.LoadClip(name) is { } loaded) AddClip(loaded);
    }

    protected internal override void OnEnable()
    {
        _system = GameEngine.Current?.Animation;
        _system?.Add(this);
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable()
    {
        // Leaves the system it joined in OnEnable, which need not be the engine's current one by
        // now.
        _system?.Remove(this);
        _system = null;
        _playing = null;
    }

    protected internal override Component CloneFor(CloneMap map)
    {
        var copy = (Animation)base.CloneFor(map);
        // The copy needs its own collections: samplers are bound to this object's transform and
        // receivers to this object. ClipNames starts empty because the clips themselves are
        // carried over.
        copy._clips = new List<AnimationClip>(_clips);
        copy._samplers = new Dictionary<AnimationClip, ClipSampler>();
        copy._firing = new List<AnimationEvent>();
        copy.ClipNames = new List<string>();
        copy._receivers = null;
        copy._system = null;
        copy._playing = null;
        return copy;
    }

    internal void Advance(float deltaTime)
    {
        if (_playing is not { } c) return;
        double before = _time;
        _time += deltaTime * speed;
        Sample();
        if (c.events.Count > 0)
        {
            _receivers ??= new EventReceivers(gameObject);
            _firing.Clear();
            c.CollectEvents(before, _time, _entering, _firing);
            for (int i = 0; i < _firing.Count; i++) _receivers.Fire(_firing[i]);
            _firing.Clear();
        }
        _entering = false;
        // The end is tested after sampling, so the last pose is written and an event at the very
        // end fires. With length 0.5, a step from 0.48 to 0.51 samples at 0.5 and then stops. An
        // event may have stopped playback or started another clip, hence the reference check.
        if (!c.isLooping && _time >= c.length && ReferenceEquals(_playing, c)) _playing = null;
    }

    void Sample()
    {
        if (_playing is not { } c) return;
        if (!_samplers.TryGetValue(c, out var sampler))
        {
            sampler = new ClipSampler(c, transform);
            _samplers[c] = sampler;
        }
        sampler.Sample(_time);
    }
}
