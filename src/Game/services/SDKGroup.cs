using Palisade.Engine;

/// Stand-in for the ad group until the ad services land: the first scene holds it; it starts the analytics.
public sealed class SDKGroup : Component
{
    protected override void Awake() => TrackEvent.Init();
}
