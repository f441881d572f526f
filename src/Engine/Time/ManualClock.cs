namespace Palisade.Engine;

/// A clock that moves only when told to; each frame of a headless run advances it by <see cref="Step"/>.
public sealed class ManualClock : IClock
{
    public ManualClock(double step = 1.0 / 60.0) => Step = step;

    public double Now { get; private set; }

    /// Seconds the host advances the clock by before each frame (0: the caller moves it).
    public double Step { get; set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "time only runs forward");
        Now += seconds;
    }
}
