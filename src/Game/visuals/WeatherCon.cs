using Korvane;
using Palisade.Engine;

/// Stand-in for the weather and day/night controller until the scene visuals land: the battlefield is
/// always in daylight.
public sealed class WeatherCon : Component
{
    public static WeatherCon? Instance => GameEngine.Current is null ? null : RunSlot<WeatherCon>.Current.Value;

    public DayTime CurTime { get; set; } = DayTime.Day;

    protected override void Awake() => RunSlot<WeatherCon>.Current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) RunSlot<WeatherCon>.Current.Value = null;
    }

    public void ChangeParticlePos() { }

    /// The world's look when a boss has won; daylight stays until the weather is built.
    public void Die() { }

    public void StopDie() { }
}
