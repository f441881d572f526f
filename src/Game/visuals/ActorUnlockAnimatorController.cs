using Palisade.Engine;

/// The effect played on a board slot as it unlocks.
public sealed class ActorUnlockAnimatorController : Component
{
    Animator? _animator;

    protected override void Awake() => _animator = GetComponentInChildren<Animator>(true);

    /// At once to the end of the unlock, or playing it through.
    public void Unlock(bool isDirect)
    {
        gameObject.SetActive(true);
        if (_animator is null) return;
        if (isDirect) _animator.Play("ActorPosUnlock", 0, 1);
        else _animator.SetBool("Unlock", true);
    }
}
