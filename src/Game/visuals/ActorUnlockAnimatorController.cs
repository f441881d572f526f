using Palisade.Engine;

/// The effect played on a board slot as it unlocks.
/// Stand-in for its animator until the unlock animation is authored: it shows for two seconds, whichever
/// way it is asked.
public sealed class ActorUnlockAnimatorController : Component
{
    float _shown;

    public void Unlock(bool isDirect)
    {
        _ = isDirect;
        _shown = 0;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        _shown += Time.DeltaTime;
        if (_shown >= 2) gameObject.SetActive(false);
    }
}
