/*
 * Plays timed frames on a component's children. Start binds targets, clears the run flags and
 * joins the active list; AdvanceAll then steps each playing transition once per call. Step uses up
 * the delay, turns elapsed time into a position, and Evaluate passes that to the frames in time
 * order, or backwards in reverse. Frames fire once per run through their fired and done flags, so
 * these must be reset before another run. Hooks and callbacks run in the middle of a step and may
 * stop playback, which is why playing is checked again after them.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// A named key-framed timeline over a component's children. Plays forward or in reverse, a number of
/// times (-1: for ever), after a delay; labelled frames take values and hooks at run time.
public sealed class UiTransition
{
    /// <summary>
    /// Scratch copy for AdvanceAll, kept between calls so that a frame normally allocates nothing.
    /// </summary>
    static UiTransition[] _snapshot = new UiTransition[16];

    static List<UiTransition> Active => UiAnimations.Current.Transitions;

    readonly List<UiTransitionItem> _items = new();
    // The playing list it joined, the root's of when it started.
    List<UiTransition>? _joined;
    Action? _onComplete;
    /// <summary>
    /// Runs still to finish; a negative count is not decremented, so it repeats until stopped.
    /// </summary>
    int _timesLeft;
    /// <summary>
    /// Seconds of delay left, and seconds into the current run; elapsed counts up in reverse too.
    /// </summary>
    float _delay, _elapsed;
    bool _reversed, _resolved;

    public UiTransition(string name) => this.name = name;

    public string name { get; }

    public UiComponent? owner { get; internal set; }

    public IReadOnlyList<UiTransitionItem> items => _items;

    /// <summary>
    /// Already true during the delay, before any frame has been applied.
    /// </summary>
    public bool playing { get; private set; }

    /// <summary>
    /// Multiplies the seconds given to Step, so it scales the delay too: at 2, a delay of 1 lasts
    /// half a second. At 0 playback stands still.
    /// </summary>
    public float timeScale { get; set; } = 1;

    /// The game asks some transitions to refresh batching every frame; nothing is cached between frames here.
    public bool invalidateBatchingEveryFrame { get; set; }

    public bool autoPlay { get; set; }

    public int autoPlayTimes { get; set; } = 1;

    public float autoPlayDelay { get; set; }

    /// <summary>
    /// Latest end among the frames, worked out on each read so that a changed duration counts at
    /// the next step; 0 without frames.
    /// </summary>
    public float totalDuration
    {
        get
        {
            float t = 0;
            foreach (var item in _items) t = Math.Max(t, item.endTime);
            return t;
        }
    }

    /// <summary>
    /// Set the item's time before adding it, because sorting happens only here. Clearing _resolved
    /// lets the next start look up the new item's target.
    /// </summary>
    public void AddItem(UiTransitionItem item)
    {
        _items.Add(item);
        _items.Sort(static (a, b) => a.time.CompareTo(b.time));
        _resolved = false;
    }

    public void Play(Action? onComplete = null, int times = 1, float delay = 0) => Start(onComplete, times, delay, false);

    public void PlayReverse(Action? onComplete = null, int times = 1, float delay = 0) => Start(onComplete, times, delay, true);

    /// <summary>
    /// Restarting while playing drops the earlier completion callback without calling it.
    /// </summary>
    void Start(Action? onComplete, int times, float delay, bool reversed)
    {
        if (playing) Halt();
        Resolve();
        _onComplete = onComplete;
        // 0 counts as one run; negative values stay as they are and mean endless.
        _timesLeft = times == 0 ? 1 : times;
        _delay = Math.Max(0, delay);
        _reversed = reversed;
        _elapsed = 0;
        ResetRun();
        playing = true;
        _joined = Active;
        _joined.Add(this);
        // Without a delay the frames at the starting position apply at once, not on the next
        // advance. It comes last because a zero-length transition can finish, and leave the list,
        // inside this call.
        if (_delay <= 0) Step(0);
    }

    /// Stops playing: with setToComplete every frame lands on its final value (no hooks, sounds or
    /// child plays), and with processCallback the completion callback runs.
    public void Stop(bool setToComplete = true, bool processCallback = false)
    {
        // A transition that is not playing gets neither final values nor a callback, even if
        // asked.
        if (!playing) return;
        Halt();
        // Frames are applied in playing order, so when several change the same property the last
        // one played wins: the earliest frame in reverse, the latest going forward.
        if (setToComplete)
        {
            if (_reversed)
                for (int i = _items.Count - 1; i >= 0; i--) ApplyFinal(_items[i], true);
            else
                for (int i = 0; i < _items.Count; i++) ApplyFinal(_items[i], false);
        }
        // Cleared before the call, so a callback that plays this transition again keeps the new
        // callback it passes.
        var callback = _onComplete;
        _onComplete = null;
        if (processCallback) callback?.Invoke();
    }

    /// <summary>
    /// Leaves the list it joined rather than the current one, which may belong to another root by
    /// now. The completion callback is left for the caller to handle.
    /// </summary>
    void Halt()
    {
        playing = false;
        _joined?.Remove(this);
        _joined = null;
    }

    void ApplyFinal(UiTransitionItem item, bool reversed)
    {
        if (item.target is null) return;
        switch (item.type)
        {
            case UiTransitionItemType.Visible:
            case UiTransitionItemType.Text:
            case UiTransitionItemType.Icon:
                Apply(item, item.start);
                break;
            // A child transition is stopped at its own final values, without its callback; one
            // that is not playing is left alone.
            case UiTransitionItemType.Transition:
                (item.target as UiComponent)?.GetTransition(item.value)?.Stop(true, false);
                break;
            case UiTransitionItemType.Sound:
            case UiTransitionItemType.Hook:
                break;
            default:
                // A reversed tween finishes on its start values; an instant frame has only start
                // values.
                Apply(item, reversed ? item.start : (item.tween ? item.end : item.start));
                break;
        }
    }

    /// Sets a labelled frame's values: numbers for positions, sizes, scales, alpha, rotation; a Color;
    /// a text; a bool for visible. A tween's end label sets its end values.
    public void SetValue(string label, params object[] values)
    {
        bool found = false;
        foreach (var item in _items)
        {
            if (item.label == label)
            {
                found = true;
                // Frames holding text, a name or visibility take the value here; the others fall
                // through to the vector, where missing components keep their present value.
                if (!SetInstant(item, values)) item.start = ToVector(values, item.start);
            }
            else if (item.endLabel == label)
            {
                found = true;
                item.end = ToVector(values, item.end);
            }
        }
        // A mistyped label throws here, while SetDuration and SetTarget ignore it silently.
        if (!found) throw new ArgumentException($"transition '{name}' has no frame labelled '{label}'", nameof(label));
    }

    /// Sets the text of the text frames with that label from characters, making no string.
    public void SetText(string label, ReadOnlySpan<char> text)
    {
        bool found = false;
        foreach (var item in _items)
            if (item.label == label && item.type == UiTransitionItemType.Text)
            {
                item.SetText(text);
                found = true;
            }
        if (!found) throw new ArgumentException($"transition '{name}' has no text frame labelled '{label}'", nameof(label));
    }

    static bool SetInstant(UiTransitionItem item, object[] values)
    {
        // Reporting success for an empty list leaves the frame unchanged.
        if (values.Length == 0) return true;
        switch (item.type)
        {
            case UiTransitionItemType.Text:
            case UiTransitionItemType.Icon:
            case UiTransitionItemType.Sound:
            case UiTransitionItemType.Transition:
                item.value = Convert.ToString(values[0], System.Globalization.CultureInfo.InvariantCulture) ?? "";
                return true;
            case UiTransitionItemType.Visible:
                item.visibleValue = values[0] is bool b ? b : Convert.ToSingle(values[0], System.Globalization.CultureInfo.InvariantCulture) != 0;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Components not supplied are kept: one number 5 over (10, 20, 0, 0) gives (5, 20, 0, 0). A
    /// Color fills all four, a Vector2 the first two, and numbers past the fourth are ignored.
    /// </summary>
    static Vector4 ToVector(object[] values, Vector4 current)
    {
        if (values.Length == 1 && values[0] is Color c) return new Vector4(c.R, c.G, c.B, c.A);
        if (values.Length == 1 && values[0] is Vector2 v2) return new Vector4(v2, current.Z, current.W);
        Span<float> f = stackalloc float[] { current.X, current.Y, current.Z, current.W };
        for (int i = 0; i < values.Length && i < 4; i++)
            f[i] = Convert.ToSingle(values[i], System.Globalization.CultureInfo.InvariantCulture);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// Calls back when playback reaches the labelled frame (null removes the hook).
    public void SetHook(string label, Action? callback)
    {
        bool found = false;
        foreach (var item in _items)
            if (item.label == label)
            {
                // Only the start label is matched; a tween's end label cannot carry a hook.
                item.hook = callback;
                found = true;
            }
        if (!found) throw new ArgumentException($"transition '{name}' has no frame labelled '{label}'", nameof(label));
    }

    public void SetDuration(string label, float duration)
    {
        foreach (var item in _items)
            if (item.label == label) item.duration = Math.Max(0, duration);
    }

    /// <summary>
    /// A target set here survives Resolve, which fills in only null targets.
    /// </summary>
    public void SetTarget(string label, UiObject target)
    {
        foreach (var item in _items)
            if (item.label == label) item.target = target;
    }

    /// <summary>
    /// Binds each frame to its named child, or to the owner if the name is empty. A child that is
    /// not found stays null and its frame changes nothing; the lookup is not repeated until an item
    /// is added.
    /// </summary>
    void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        foreach (var item in _items)
            item.target ??= item.targetName.Length == 0 ? owner : owner?.GetChild(item.targetName);
    }

    void ResetRun()
    {
        foreach (var item in _items)
        {
            item.done = false;
            item.fired = false;
        }
    }

    /// Advances every playing transition (the root calls this once a frame, in unscaled seconds).
    public static void AdvanceAll(float seconds) => AdvanceAll(UiAnimations.Current, seconds);

    internal static void AdvanceAll(UiAnimations state, float seconds)
    {
        var active = state.Transitions;
        int n = active.Count;
        if (n == 0) return;
        // Grows to twice the need, so 20 active transitions give 40 slots.
        if (_snapshot.Length < n) _snapshot = new UiTransition[n * 2];
        // Stepping can start or stop transitions and so change the list; the loop runs over this
        // copy. One started meanwhile waits for the next advance.
        active.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var t = _snapshot[i];
            // Drops the reference so the static array does not keep finished transitions alive.
            _snapshot[i] = null!;
            // An earlier transition's hook may have stopped this one since the copy was made.
            if (t.playing) t.Step(seconds * t.timeScale);
        }
    }

    public static int playingCount => Active.Count;

    /// <summary>
    /// Ends playback with no final values and no completion callbacks. It does not use Halt, which
    /// would remove from the list while it is being enumerated.
    /// </summary>
    public static void StopAll()
    {
        var active = Active;
        foreach (var t in active)
        {
            t.playing = false;
            t._joined = null;
        }
        active.Clear();
    }

    void Step(float seconds)
    {
        if (_delay > 0)
        {
            _delay -= seconds;
            if (_delay > 0) return;
            // Time beyond the delay goes into the timeline: 0.5 left and a step of 0.7 gives 0.2
            // seconds of play.
            seconds = -_delay;
            _delay = 0;
        }
        float total = totalDuration;
        _elapsed += seconds;
        while (true)
        {
            // Clamped to the end so the last frames are reached exactly. With a total of 2 and 0.5
            // elapsed, the position is 0.5 forward and 1.5 in reverse.
            float pos = _reversed ? total - Math.Min(_elapsed, total) : Math.Min(_elapsed, total);
            Evaluate(pos);
            if (!playing) return;
            if (_elapsed < total) return;
            // With times 2, the first finish leaves 1 and goes on; the second reaches 0 and
            // completes.
            if (_timesLeft > 0 && --_timesLeft == 0)
            {
                // Leaves the list before the callback, which may then start this transition again.
                Halt();
                var callback = _onComplete;
                _onComplete = null;
                callback?.Invoke();
                return;
            }
            // Another run: carry the overshoot into it (a zero-length timeline runs once a frame).
            _elapsed = total > 0 ? _elapsed - total : 0;
            // Without this, frames marked done or fired would be skipped in the next run.
            ResetRun();
            if (total <= 0)
            {
                Evaluate(0);
                // Returning here keeps an endless zero-length timeline from looping forever within
                // one step.
                return;
            }
        }
    }

    /// <summary>
    /// A long step can pass several frames, so they are visited in playing order; the loop ends as
    /// soon as a hook stops playback.
    /// </summary>
    void Evaluate(float pos)
    {
        if (_reversed)
            for (int i = _items.Count - 1; i >= 0 && playing; i--) EvaluateItem(_items[i], pos, true);
        else
            for (int i = 0; i < _items.Count && playing; i++) EvaluateItem(_items[i], pos, false);
    }

    void EvaluateItem(UiTransitionItem item, float pos, bool reversed)
    {
        // These types have nothing to blend, so they fire once when passed, even if marked as a
        // tween.
        if (!item.tween || item.type is UiTransitionItemType.Visible or UiTransitionItemType.Text or UiTransitionItemType.Icon
            or UiTransitionItemType.Transition or UiTransitionItemType.Sound or UiTransitionItemType.Hook)
        {
            if (item.fired) return;
            if (reversed ? pos > item.time : pos < item.time) return;
            item.fired = true;
            Fire(item);
            return;
        }
        if (item.done) return;
        // Not reached yet: in reverse a tween begins at its end time, going forward at its start
        // time.
        if (reversed ? pos > item.endTime : pos < item.time) return;
        if (!item.fired)
        {
            item.fired = true;
            // A tween's hook runs before its first value is applied; an instant frame's hook runs
            // after its change.
            item.hook?.Invoke();
            if (!playing) return;
        }
        // A tween at time 1 lasting 2 is half done at position 2; QuadOut turns that 0.5 into 0.75
        // of the way to end. In reverse the progress falls from 1 to 0 along the same curve.
        float p = item.duration > 0 ? Math.Clamp((pos - item.time) / item.duration, 0, 1) : 1;
        if (reversed ? p <= 0 : p >= 1) item.done = true;
        Apply(item, Vector4.Lerp(item.start, item.end, UiEase.Evaluate(item.ease, p)));
    }

    void Fire(UiTransitionItem item)
    {
        switch (item.type)
        {
            case UiTransitionItemType.Transition:
                (item.target as UiComponent)?.GetTransition(item.value)?.Play(null, item.playTimes);
                break;
            // Uses the owner's root, or the current root when there is none.
            case UiTransitionItemType.Sound:
                (owner?.root ?? UiRoot.Current)?.PlaySound(item.value);
                break;
            case UiTransitionItemType.Hook:
                break;
            default:
                Apply(item, item.start);
                break;
        }
        item.hook?.Invoke();
    }

    /// <summary>
    /// The vector serves the numeric and colour types; visibility, text and icon read their value
    /// from the item. A target of a kind not handled for the type is left unchanged.
    /// </summary>
    static void Apply(UiTransitionItem item, Vector4 v)
    {
        var target = item.target;
        if (target is null) return;
        switch (item.type)
        {
            case UiTransitionItemType.XY: target.SetXY(v.X, v.Y); break;
            case UiTransitionItemType.Size: target.SetSize(v.X, v.Y); break;
            case UiTransitionItemType.Scale: target.SetScale(v.X, v.Y); break;
            case UiTransitionItemType.Alpha: target.alpha = v.X; break;
            case UiTransitionItemType.Rotation: target.rotation = v.X; break;
            case UiTransitionItemType.Color:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                switch (target)
                {
                    case UiTextField t: t.color = c; break;
                    case UiImage im: im.color = c; break;
                    case UiGraph g: g.fillColor = c; break;
                    case UiLoader l: l.color = c; break;
                }
                break;
            case UiTransitionItemType.Visible: target.visible = item.visibleValue; break;
            case UiTransitionItemType.Text:
                // Passes characters on without making a string; the button branch reads value,
                // which does make one.
                if (target is UiTextField tf) item.ApplyText(tf);
                else if (target is UiButton b) b.title = item.value;
                break;
            case UiTransitionItemType.Icon:
                if (target is UiLoader loader) loader.url = item.value;
                else if (target is UiButton ib) ib.icon = item.value;
                break;
        }
    }
}
