namespace Palisade.Engine.Content;

/// One Material per name and look (colour, emission, unlit) across all loaded content, so that objects that
/// look alike share a material and draw in one batch. The name is part of the key because the game changes
/// some shared materials at run time (a fence flashing when hit): only what is called the same changes together.
/// Inline "#RRGGBB" colours are named by their text.
public sealed class MaterialPalette
{
    readonly Dictionary<(string Name, Color Color, Color Emission, bool Unlit), Material> _looks = new();

    public int Count => _looks.Count;

    public Material Get(string name, Color color, Color emission, bool unlit)
    {
        var key = (name, color, emission, unlit);
        if (!_looks.TryGetValue(key, out var material))
        {
            material = new Material(name, color) { Emission = emission, Unlit = unlit };
            _looks[key] = material;
        }
        return material;
    }

    public Material Get(string name, Color color) => Get(name, color, Color.Black, false);
}
