using System.Runtime.CompilerServices;

namespace Palisade.Engine;

/// The enabled particle systems, lines and trails of one engine, so the renderer walks them without a
/// scene search or an allocation each frame.
public sealed class EffectRegistry
{
    static readonly ConditionalWeakTable<GameEngine, EffectRegistry> ByEngine = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public static EffectRegistry? Of(GameEngine? engine) => engine is null ? null : ByEngine.GetValue(engine, static _ => new EffectRegistry());

    internal static void Add<T>(Func<EffectRegistry, List<T>> list, T item) where T : class
    {
        var registry = Of(GameEngine.Current);
        if (registry is null) return;
        var items = list(registry);
        if (!items.Contains(item)) items.Add(item);
    }

    internal static void Remove<T>(Func<EffectRegistry, List<T>> list, T item) where T : class
    {
        var registry = Of(GameEngine.Current);
        if (registry is not null) list(registry).Remove(item);
    }

    /// Live particles of every enabled system.
    public int ParticleCount
    {
        get
        {
            int n = 0;
            foreach (var p in ParticleSystems) n += p.particleCount;
            return n;
        }
    }
}
