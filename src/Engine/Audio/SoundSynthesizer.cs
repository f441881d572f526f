namespace Palisade.Engine.Audio;

/// Renders recipes into clips. Deterministic: the same recipe and name give the same samples.
public static class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;

    /// Recipes at least this many seconds long (music) are not held in memory but synthesised as they play.
    public const float StreamedFrom = 12f;

    /// The clip the game plays: short recipes rendered now, long ones streamed.
    public static AudioClip Load(string name, SoundRecipe recipe, int sampleRate = DefaultSampleRate) =>
        recipe.Length >= StreamedFrom ? new AudioClip(name, recipe, sampleRate) : Render(name, recipe, sampleRate);

    /// The whole clip in memory. Layers that sum past full scale are scaled down rather than clipped.
    public static AudioClip Render(string name, SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(recipe, sampleRate)];
        var renderer = new RecipeRenderer();
        renderer.Reset(recipe, name, sampleRate);
        renderer.Render(samples, 0);
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        float gain = recipe.Volume * (peak > 1f ? 1f / peak : 1f);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, samples, sampleRate);
    }

    /// Bytes of the one-cycle wave tables every band-limited note reads, shared by all clips.
    public static long TableBytes => HarmonicTables.Saw.Bytes + HarmonicTables.Triangle.Bytes;

    internal static int SampleCount(SoundRecipe recipe, int sampleRate) => (int)Math.Ceiling(recipe.Length * (double)sampleRate);
}
