/*
 * Turns scripted outcomes into the callbacks a real video would make. Load picks an outcome and a
 * deadline, Tick moves the clock and reports the load once that deadline is reached, and Show then
 * makes the remaining callbacks before it returns. At least one Tick must therefore come between
 * Load and a Show that does anything.
 */
namespace Palisade.Engine.Ads;

/// Plays queued outcomes instead of videos, on unscaled time: for tests and for forcing an outcome in
/// development. With nothing queued a request is watched after the default delay.
public sealed class ScriptedRewardedVideoProvider : IRewardedVideoProvider, IFrameService
{
    readonly Queue<(RewardedVideoOutcome Outcome, double LoadSeconds)> _script = new();
    IRewardedVideoListener? _listener;
    RewardedVideoOutcome _outcome;
    double _loadAt = -1, _now;
    bool _held;

    public double DefaultLoadSeconds { get; set; } = 1.5;

    /// Every request ends this way when set, queued or not.
    public RewardedVideoOutcome? Forced { get; set; }

    public int Loads { get; private set; }

    public void Enqueue(RewardedVideoOutcome outcome, double loadSeconds = 1.5) => _script.Enqueue((outcome, loadSeconds));

    public void Load(string slotId, IRewardedVideoListener listener)
    {
        Loads++;
        _listener = listener;
        var (outcome, seconds) = _script.Count > 0 ? _script.Dequeue() : (RewardedVideoOutcome.Watched, DefaultLoadSeconds);
        // Forced is read here, so changing it later leaves a pending request alone. A queued entry
        // is still used up, and its delay still applies.
        _outcome = Forced ?? outcome;
        _loadAt = _now + seconds;
    }

    public void Show()
    {
        if (!_held || _listener is not { } listener) return;
        _held = false;
        listener.OnShow();
        // EarlyClose matches no case: the listener gets OnShow and OnClose with no reward between
        // them.
        switch (_outcome)
        {
            case RewardedVideoOutcome.PlaybackError:
                listener.OnVideoError();
                return;
            case RewardedVideoOutcome.Watched:
                listener.OnVideoComplete();
                listener.OnRewardVerify(true, 3, "gold");
                break;
        }
        listener.OnClose();
    }

    public void Tick(FrameTime time)
    {
        _now += time.UnscaledDeltaTime;
        if (_loadAt < 0 || _now < _loadAt || _listener is not { } listener) return;
        // Cleared before the callbacks, so a listener that calls Load from OnLoadError keeps its
        // new deadline.
        _loadAt = -1;
        switch (_outcome)
        {
            case RewardedVideoOutcome.NoFill:
                return;
            case RewardedVideoOutcome.LoadError:
                listener.OnLoadError(-1, "scripted load error");
                return;
            default:
                _held = true;
                listener.OnLoaded();
                return;
        }
    }
}
