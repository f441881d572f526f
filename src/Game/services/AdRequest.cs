/// One rewarded-video request: its placement and the caller's actions, which run once between them.
public sealed class AdRequest
{
    public AdRequest(string placeId, Action? complete, Action? fail)
    {
        PlaceId = placeId;
        Complete = complete;
        Fail = fail;
    }

    public string PlaceId { get; }

    public Action? Complete { get; }

    public Action? Fail { get; }

    /// Set as its outcome starts, so a late callback finds it finished.
    public bool Done { get; set; }
}
