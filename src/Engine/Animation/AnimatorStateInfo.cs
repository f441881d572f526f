namespace Palisade.Engine;

/// Where a layer's state stands: which state, how far through its clip (whole passes plus the fraction).
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
    }

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state?.fullPathHash ?? 0;

    public int tagHash => _state?.tagHash ?? 0;

    public float normalizedTime { get; }

    /// Seconds of one pass of the clip.
    public float length { get; }

    public bool loop => _state?.clip?.isLooping ?? false;

    /// True for the state's own name or "Layer.State".
    public bool IsName(string name)
    {
        if (_state is null) return false;
        int hash = Animator.StringToHash(name);
        return hash == _state.nameHash || hash == _state.fullPathHash;
    }

    public bool IsTag(string tag) => _state is not null && Animator.StringToHash(tag) == _state.tagHash;
}
