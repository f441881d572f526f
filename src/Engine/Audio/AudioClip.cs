namespace Palisade.Engine;

/// A mono sound held in memory as samples in -1..1, made by the synthesiser from a recipe.
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// Samples per second.
    public int frequency { get; }

    public int samples => Samples.Length;

    /// Length in seconds.
    public float length => Samples.Length / (float)frequency;

    internal float[] Samples { get; }

    public override string ToString() => name;
}
