/*
 * Reads the current engine's frame times, looked up on each access, or a detached set while no
 * engine is current.
 */
namespace Palisade.Engine;

/// The running engine's clock, for code that has no engine reference at hand.
public static class Time
{
    static FrameTime Frame => GameEngine.Current?.Time ?? Detached;

    /// <summary>
    /// Nothing here advances it: deltas read 0, apart from the fixed step of 0.016, and the scale
    /// starts at 1.
    /// </summary>
    static readonly FrameTime Detached = new();

    public static float DeltaTime => Frame.DeltaTime;
    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;
    public static float FixedDeltaTime => Frame.FixedDeltaTime;
    /// <summary>
    /// Narrowed from double: past 131072 seconds neighbouring floats lie about 0.016 apart.
    /// </summary>
    public static float TimeSinceStart => (float)Frame.Elapsed;
    public static float UnscaledTime => (float)Frame.UnscaledElapsed;
    public static float FixedTime => (float)Frame.FixedElapsed;
    public static float RealtimeSinceStartup => (float)Frame.RealtimeSinceStartup;
    public static int FrameCount => Frame.FrameCount;
    public static bool InFixedStep => Frame.InFixedStep;

    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = value;
    }
}
