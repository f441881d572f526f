namespace Palisade.Engine;

/// Tracks and timed events over a length, looping or played once.
public sealed class AnimationClip
{
    readonly List<AnimationEvent> _events = new();
    // The events' times as they were added, side by side, so a frame's look at them reads no event.
    readonly List<float> _times = new();

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipTrack> tracks)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
        TrackArray = [.. tracks];
    }

    public string name { get; }

    /// Seconds.
    public float length { get; }

    public bool isLooping { get; }

    public IReadOnlyList<ClipTrack> Tracks => TrackArray;

    // The animators' pass reads tracks every frame: an array, not an interface.
    internal ClipTrack[] TrackArray { get; }

    internal int EventCount => _events.Count;

    /// Sorted by time; events of one time keep the order they were added in. An event's time is read when
    /// it is added.
    public IReadOnlyList<AnimationEvent> events => _events;

    /// Adds an event; every animator playing this clip fires it from now on.
    public void AddEvent(AnimationEvent e)
    {
        int at = _events.Count;
        while (at > 0 && _times[at - 1] > e.time) at--;
        _events.Insert(at, e);
        _times.Insert(at, e.time);
        Interlocked.Increment(ref _eventsAdded);
    }

    static int _eventsAdded;

    /// Moves on with every event added to any clip, so what animators keep of event counts can be renewed.
    internal static int EventsAdded => Volatile.Read(ref _eventsAdded);

    public bool HasEvent(string functionName)
    {
        foreach (var e in _events)
            if (e.functionName == functionName) return true;
        return false;
    }

    /// The clip time of a playback time: wrapped when looping, held at the end otherwise.
    public float ClipTime(double playback)
    {
        if (length <= 0) return 0;
        if (!isLooping) return (float)Math.Clamp(playback, 0, length);
        double t = playback % length;
        return (float)(t < 0 ? t + length : t);
    }

    /// Adds, in order, the events that playback from `from` to `to` (seconds since the clip began, not
    /// wrapped) crosses: those after `from` up to and including `to`, and those at `from` itself when
    /// `includeFrom` (the first frame of a state). A looping clip fires its events on every pass.
    public void CollectEvents(double from, double to, bool includeFrom, List<AnimationEvent> into)
    {
        if (_events.Count == 0 || to < from) return;
        var times = _times;
        if (!isLooping || length <= 0)
        {
            float end = Math.Max(length, 0);
            for (int i = 0; i < times.Count; i++)
            {
                double t = Math.Min(times[i], end);
                if ((t > from || (includeFrom && t >= from)) && t <= to) into.Add(_events[i]);
            }
            return;
        }
        // A very long frame on a short clip would otherwise loop for ever; it fires a bounded number of passes.
        long first = (long)Math.Floor(from / length) - 1;
        long lastCycle = Math.Min((long)Math.Floor(to / length), first + 64);
        for (long k = first; k <= lastCycle; k++)
        {
            double start = k * (double)length;
            // A pass that ends before `from` holds nothing to fire (the one before `from`'s own pass, mostly).
            if (start + length < from) continue;
            for (int i = 0; i < times.Count; i++)
            {
                double t = start + Math.Clamp(times[i], 0, length);
                if ((t > from || (includeFrom && t >= from)) && t <= to) into.Add(_events[i]);
            }
        }
    }
}
