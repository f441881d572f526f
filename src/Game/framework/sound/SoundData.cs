namespace Korvane;

/// One queued effect.
public sealed class SoundData
{
    public string clipName = "";

    /// Seconds; on the audio-source back end a start delay.
    public float duration;

    public int priority;

    /// Called with 0 when the clip has played or the entry expired, whichever comes first.
    public Action<int>? action;

    /// Seconds the entry keeps its place in the queue.
    public float time;

    public bool markPlay;

    bool _actionCalled;
    Action<int>? _report;

    /// CallAction as a source's completion, made once per entry so starting a clip allocates nothing.
    internal Action<int> Report => _report ??= _ => CallAction();

    internal void Reset(string clip, float delay, int kind, Action<int>? callback, float seconds)
    {
        clipName = clip;
        duration = delay;
        priority = kind;
        action = callback;
        time = seconds;
        markPlay = false;
        _actionCalled = false;
    }

    /// Calls the action once: both the clip's end and the entry's expiry report it.
    public void CallAction()
    {
        if (_actionCalled) return;
        _actionCalled = true;
        action?.Invoke(0);
    }
}
