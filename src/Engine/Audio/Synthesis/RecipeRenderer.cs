namespace Palisade.Engine.Audio;

/// Every layer of one recipe played forward together; kept and reused by whoever streams the recipe.
internal sealed class RecipeRenderer
{
    LayerCursor[] _cursors = Array.Empty<LayerCursor>();
    int _layers;
    float _volume = 1f;

    public void Reset(SoundRecipe recipe, string name, int rate)
    {
        var layers = recipe.Layers;
        if (_cursors.Length < layers.Count)
        {
            int old = _cursors.Length;
            Array.Resize(ref _cursors, layers.Count);
            for (int i = old; i < _cursors.Length; i++) _cursors[i] = new LayerCursor();
        }
        uint seed = StableSeed(name);
        for (int i = 0; i < layers.Count; i++) _cursors[i].Reset(layers[i], rate, seed + (uint)i * 0x632BE5ABu);
        _layers = layers.Count;
        _volume = recipe.Volume;
    }

    /// The streamed clip's samples start .. start + dest.Length: the layers at the recipe's volume.
    public void Fill(Span<float> dest, int start)
    {
        dest.Clear();
        Render(dest, start);
        foreach (ref float s in dest) s *= _volume;
    }

    /// Adds the recipe's samples, before its volume, for clip samples start .. start + dest.Length.
    public void Render(Span<float> dest, int start)
    {
        for (int i = 0; i < _layers; i++) _cursors[i].Render(dest, start);
    }

    static uint StableSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
