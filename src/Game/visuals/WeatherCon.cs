using Palisade.Engine;

/// Stand-in for the weather and day/night controller until the scene visuals land: the battlefield is
/// always in daylight.
public sealed class WeatherCon : Component
{
    public static WeatherCon? Instance { get; private set; }

    public DayTime CurTime { get; set; } = DayTime.Day;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ChangeParticlePos() { }
}
