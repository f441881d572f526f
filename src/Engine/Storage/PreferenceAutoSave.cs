namespace Palisade.Engine.Storage;

/// Saves the store a short while after it changes, counted in real seconds so a paused game (time
/// scale 0) still saves. The delay runs from the first unsaved change: a stream of changes still saves
/// every few seconds. A run on a hand-stepped clock can give it the wall clock instead, so a game run faster
/// than real time still saves every few real seconds.
public sealed class PreferenceAutoSave : IFrameService
{
    public const double DefaultDelaySeconds = 3;

    readonly FilePreferenceStore _store;
    readonly IClock? _clock;
    double _dueAt = double.NaN;

    public PreferenceAutoSave(FilePreferenceStore store, double delaySeconds = DefaultDelaySeconds, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfNegative(delaySeconds);
        _store = store;
        _clock = clock;
        DelaySeconds = delaySeconds;
    }

    public double DelaySeconds { get; }

    public void Tick(FrameTime time)
    {
        if (!_store.HasUnsavedChanges)
        {
            _dueAt = double.NaN;
            return;
        }
        double now = _clock?.Now ?? time.RealtimeSinceStartup;
        if (double.IsNaN(_dueAt)) _dueAt = now + DelaySeconds;
        if (now < _dueAt) return;
        // A failed save stays pending and is tried again after another delay.
        _dueAt = _store.TrySave() ? double.NaN : now + DelaySeconds;
    }
}
