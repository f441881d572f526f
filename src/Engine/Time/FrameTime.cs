namespace Palisade.Engine;

/// The times of the current frame; one instance per engine, read through <see cref="Time"/>.
public sealed class FrameTime
{
    float _timeScale = 1f;

    /// Scaled seconds of this frame (during a fixed step: the fixed step length).
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; internal set; } = 0.016f;

    /// Scaled seconds since start.
    public double Elapsed { get; internal set; }

    public double UnscaledElapsed { get; internal set; }

    /// Scaled time at the start of the current fixed step.
    public double FixedElapsed { get; internal set; }

    /// Wall seconds since the engine started, whatever the time scale.
    public double RealtimeSinceStartup { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// Longest frame the loop accepts; a longer stall counts as this much.
    public float MaxDeltaTime { get; set; } = 0.25f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
}
