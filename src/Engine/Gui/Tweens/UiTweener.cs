using System.Numerics;

namespace Palisade.Engine.Gui;

/// One running tween: up to four numbers from a start to an end with easing, delay, repeat and yoyo.
/// Tweeners are pooled; do not keep one after its completion callback ran.
public sealed class UiTweener
{
    Action<UiTweener>? _onUpdate;
    Action? _onStart, _onComplete;
    Action<Vector4>? _apply;
    float _elapsed;
    bool _started;

    public Vector4 startValue { get; internal set; }

    public Vector4 endValue { get; internal set; }

    /// The current value (x is the value of a one-number tween).
    public Vector4 value { get; private set; }

    public float duration { get; private set; }

    public float delay { get; private set; }

    public EaseType ease { get; private set; } = EaseType.QuadOut;

    /// Extra runs after the first (-1: for ever).
    public int repeat { get; private set; }

    public bool yoyo { get; private set; }

    public object? target { get; private set; }

    public bool completed { get; private set; }

    internal bool killed { get; set; }

    public float normalizedTime { get; private set; }

    internal void Setup(Vector4 start, Vector4 end, float seconds, Action<Vector4>? apply)
    {
        startValue = start;
        endValue = end;
        value = start;
        duration = Math.Max(0, seconds);
        _apply = apply;
        delay = 0;
        ease = EaseType.QuadOut;
        repeat = 0;
        yoyo = false;
        target = null;
        completed = false;
        killed = false;
        _elapsed = 0;
        _started = false;
        normalizedTime = 0;
        _onUpdate = null;
        _onStart = null;
        _onComplete = null;
    }

    public UiTweener SetEase(EaseType easeType)
    {
        ease = easeType;
        return this;
    }

    public UiTweener SetDelay(float seconds)
    {
        delay = Math.Max(0, seconds);
        return this;
    }

    public UiTweener SetRepeat(int times, bool pingPong = false)
    {
        repeat = times;
        yoyo = pingPong;
        return this;
    }

    public UiTweener SetTarget(object? owner)
    {
        target = owner;
        return this;
    }

    public UiTweener OnUpdate(Action<UiTweener> callback)
    {
        _onUpdate = callback;
        return this;
    }

    public UiTweener OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    public UiTweener OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// Stops the tween; with complete it jumps to its end value and runs the completion callback.
    public void Kill(bool complete = false)
    {
        if (killed || completed) return;
        killed = true;
        if (!complete) return;
        Set(yoyo && repeat > 0 && repeat % 2 == 1 ? startValue : endValue);
        completed = true;
        _onComplete?.Invoke();
    }

    /// Stops the tween only while it still works for owner: a finished tween goes back to the pool, so a
    /// handle kept after the end may by then point at someone else's tween.
    public void KillFor(object owner, bool complete = false)
    {
        if (ReferenceEquals(target, owner)) Kill(complete);
    }

    /// Advances by seconds; returns false once finished.
    internal bool Advance(float seconds)
    {
        if (killed || completed) return false;
        _elapsed += seconds;
        if (_elapsed < delay) return true;
        if (!_started)
        {
            _started = true;
            _onStart?.Invoke();
            if (killed) return false;
        }
        float t = _elapsed - delay;
        int run;
        float p;
        if (duration <= 0)
        {
            run = repeat < 0 ? 0 : repeat;
            p = 1;
        }
        else
        {
            run = (int)(t / duration);
            p = (t - run * duration) / duration;
            if (repeat >= 0 && run > repeat)
            {
                run = repeat;
                p = 1;
            }
        }
        bool done = repeat >= 0 && (run > repeat || (run == repeat && p >= 1));
        bool backwards = yoyo && run % 2 == 1;
        float progress = backwards ? 1 - p : p;
        normalizedTime = progress;
        float e = UiEase.Evaluate(ease, progress);
        Set(Vector4.Lerp(startValue, endValue, e));
        _onUpdate?.Invoke(this);
        if (done && !killed)
        {
            completed = true;
            _onComplete?.Invoke();
            return false;
        }
        return !killed;
    }

    void Set(Vector4 v)
    {
        value = v;
        _apply?.Invoke(v);
    }
}
