namespace Palisade.Engine;

/// A flat-shaded surface. Shared between renderers; changing it changes every object that uses it.
public sealed class Material
{
    static int _nextId;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    public int Id { get; }

    public Color Color { get; set; }

    /// Added on top of lighting (glowing crystals, muzzle flashes).
    public Color Emission { get; set; } = Color.Black;

    /// Unlit materials ignore lights and fog (sky, UI in the world, effects).
    public bool Unlit { get; set; }

    public bool Transparent => Color.A < 0.999f;

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color) { Emission = Emission, Unlit = Unlit };

    public override string ToString() => Name;
}
