using Korvane;
using Palisade.Engine;

/// Stand-in for the ad group until the ad services land: the first scene holds it; it starts the analytics.
/// With no video to show, every request fails.
public sealed class SDKGroup : Component
{
    public static SDKGroup? Instance;

    protected override void Awake()
    {
        Instance = this;
        TrackEvent.Init();
    }

    public void ShowAd(string placeId, Action? complete, Action? fail, Action? outTime)
    {
        LogTool.Log("no rewarded video on this build");
        fail?.Invoke();
    }
}
