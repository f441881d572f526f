namespace Palisade.Engine;

/// What a layer's step reads of one state: its speed, clip and event count, and the transitions it checks in
/// checking order (the any-state ones first, less those that would restart it, then its own), with the subset
/// that has an exit time.
internal struct StateRow
{
    public float Speed;
    /// The float parameter multiplying the speed, or -1.
    public int SpeedParameter;
    public int EventCount;
    public AnimationClip? Clip;
    public AnimatorStateTransition[] Candidates;
    public AnimatorStateTransition[] Timed;
}
