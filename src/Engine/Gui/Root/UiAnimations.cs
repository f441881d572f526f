namespace Palisade.Engine.Gui;

/// What moves on a root's UI clock: its timers, tweens and playing transitions. Each root owns one, so
/// nothing a root started outlives it; code running without a root (toolkit tests) shares a detached one.
public sealed class UiAnimations
{
    static readonly UiAnimations Detached = new();

    internal readonly List<UiTweener> Tweens = new();
    internal readonly Stack<UiTweener> FreeTweens = new();
    internal readonly List<UiTimers.Entry> Timers = new();
    internal readonly Stack<UiTimers.Entry> FreeTimers = new();
    internal readonly List<UiTransition> Transitions = new();

    /// Seconds of the frame being advanced (for callbacks that integrate time).
    internal float FrameDelta;

    /// Seconds of UI time (unscaled) since the root was made.
    internal float Time;

    /// Those of the current root.
    internal static UiAnimations Current => UiRoot.Current?.animations ?? Detached;
}
