using Palisade.Engine;

/// The effect played on a board slot as it unlocks.
/// Stand-in for its animator until the animation system lands: it shows at once, whichever way it is asked.
public sealed class ActorUnlockAnimatorController : Component
{
    public void Unlock(bool isDirect)
    {
        _ = isDirect;
        gameObject.SetActive(true);
    }
}
