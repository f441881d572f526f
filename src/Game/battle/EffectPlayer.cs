using Palisade.Engine;

/// Starts every particle system of an effect at a playback speed, without a new list each time.
public static class EffectPlayer
{
    [ThreadStatic] static List<ParticleSystem>? _systems;

    public static void Play(GameObject effect, float speed)
    {
        var systems = _systems ??= new List<ParticleSystem>();
        systems.Clear();
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems)
        {
            system.simulationSpeed = speed;
            system.Play();
        }
        systems.Clear();
    }
}
