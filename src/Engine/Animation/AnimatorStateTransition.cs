namespace Palisade.Engine;

/// A way from a state (or from any state) to another: all conditions hold, and with an exit time the state
/// has just played past that fraction of its clip. The cross-fade lasts `duration` seconds.
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(int destination, AnimatorCondition[] conditions, float? exitTime, float duration, bool canTransitionToSelf)
    {
        this.destination = destination;
        Conditions = conditions;
        this.exitTime = exitTime;
        this.duration = duration;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    /// Index of the destination state in its layer.
    public int destination { get; }

    public IReadOnlyList<AnimatorCondition> conditions => Conditions;

    internal AnimatorCondition[] Conditions { get; }

    /// Normalized time; null when the transition may happen at any moment.
    public float? exitTime { get; }

    public float duration { get; }

    /// For Any State transitions: whether the current state may restart itself.
    public bool canTransitionToSelf { get; }
}
