using System.Numerics;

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

    /// As a model's shared material: true tints each part's own colour by this material's values (one
    /// actor material for every soldier); false draws every part in this material's colour (a ghost copy).
    public bool TintsParts { get; set; }

    /// Named values ("_Color", "_Alpha", …) folded into the colour of everything drawn with this material.
    public MaterialPropertyBlock Properties { get; } = new();

    public bool Transparent => Color.A < 0.999f || Properties.GetFloat(ShadedColor.Alpha, 1f) < 0.999f;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public float GetFloat(string name) => Properties.GetFloat(name, name == ShadedColor.Alpha ? 1f : 0f);

    public Color GetColor(string name) => Properties.GetColor(name, Color.White);

    public bool HasProperty(string name) => Properties.Has(name);

    /// The texture drawn with (white when none): a sprite sheet, a line's stripes.
    public RawTexture? mainTexture
    {
        get => Properties.TryGetTexture(TextureTiling.MainTex, out var t) ? t : null;
        set => Properties.SetTexture(TextureTiling.MainTex, value);
    }

    /// The main texture's offset ("_MainTex_ST" z and w); the scrolling lines move it.
    public Vector2 mainTextureOffset
    {
        get
        {
            var st = TextureTiling.Of(Properties);
            return new Vector2(st.Z, st.W);
        }
        set => TextureTiling.SetOffset(Properties, value);
    }

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color) { Emission = Emission, Unlit = Unlit, TintsParts = TintsParts };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }

    public override string ToString() => Name;
}
