using Palisade.Engine.Audio;

namespace Palisade.Engine;

/// A mono sound with samples in -1..1: held in memory, or (long music) synthesised from its recipe while it
/// plays, so only a few blocks of it ever exist at once.
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        this.samples = samples.Length;
    }

    internal AudioClip(string name, SoundRecipe recipe, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = Array.Empty<float>();
        Recipe = recipe;
        this.frequency = frequency;
        samples = SoundSynthesizer.SampleCount(recipe, frequency);
    }

    public string name { get; }

    /// Samples per second.
    public int frequency { get; }

    public int samples { get; }

    /// Length in seconds.
    public float length => samples / (float)frequency;

    /// Synthesised as it plays rather than held.
    public bool isStreamed => Recipe is not null;

    /// Bytes of samples this clip keeps in memory.
    public long heldBytes => Samples.LongLength * sizeof(float);

    internal float[] Samples { get; }

    internal SoundRecipe? Recipe { get; }

    /// Copies samples from offsetSamples into data (rendering them for a streamed clip); false when the
    /// offset is outside the clip. Past the end the copy is silence.
    public bool GetData(float[] data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int count = Math.Min(data.Length, samples - offsetSamples);
        Array.Clear(data, count, data.Length - count);
        if (Recipe is null)
        {
            Array.Copy(Samples, offsetSamples, data, 0, count);
            return true;
        }
        var renderer = new RecipeRenderer();
        renderer.Reset(Recipe, name, frequency);
        renderer.Fill(data.AsSpan(0, count), offsetSamples);
        return true;
    }

    public override string ToString() => name;
}
