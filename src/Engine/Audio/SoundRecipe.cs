namespace Palisade.Engine.Audio;

/// How a clip is made: layers mixed together, scaled by one volume.
public sealed record SoundRecipe(IReadOnlyList<SoundLayer> Layers, float Volume = 1f)
{
    /// Seconds until the last layer ends.
    public float Length
    {
        get
        {
            float end = 0;
            foreach (var layer in Layers) end = Math.Max(end, layer.Start + layer.Length);
            return end;
        }
    }
}
