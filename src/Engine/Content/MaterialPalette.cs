namespace Palisade.Engine.Content;

/// One Material per look (colour, emission, unlit) across all loaded content, so that objects that look
/// alike share a material and draw in one batch. The first name a look is loaded under names it.
public sealed class MaterialPalette
{
    readonly Dictionary<(Color Color, Color Emission, bool Unlit), Material> _looks = new();

    public int Count => _looks.Count;

    public Material Get(string name, Color color, Color emission, bool unlit)
    {
        var key = (color, emission, unlit);
        if (!_looks.TryGetValue(key, out var material))
        {
            material = new Material(name, color) { Emission = emission, Unlit = unlit };
            _looks[key] = material;
        }
        return material;
    }

    public Material Get(string name, Color color) => Get(name, color, Color.Black, false);
}
