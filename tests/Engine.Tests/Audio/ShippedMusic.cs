using Palisade.Engine.Audio;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Audio;

/// The game's music, rendered once for all the tests that listen to it, the tracks side by side.
static class ShippedMusic
{
    public const int Rate = SoundSynthesizer.DefaultSampleRate;

    public static readonly string[] Tracks = { "BGM1", "BGM2", "bossbgm2" };

    static readonly Lazy<Dictionary<string, float[]>> Rendered = new(() =>
    {
        var result = new float[Tracks.Length][];
        Parallel.For(0, Tracks.Length, i => result[i] = Samples(Tracks[i], Recipe(Tracks[i])));
        var map = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (int i = 0; i < Tracks.Length; i++) map[Tracks[i]] = result[i];
        return map;
    });

    public static float[] Track(string key) => Rendered.Value[key];

    public static string SoundFolder => Path.Combine(ContentLibrary.LocateRoot(), "bundles", "sound");

    public static SoundRecipe Recipe(string key)
    {
        string path = Path.Combine(SoundFolder, key + ".json");
        return SoundRecipeReader.Parse(File.ReadAllText(path), path);
    }

    /// What the game plays for a recipe, start to end.
    public static float[] Samples(string key, SoundRecipe recipe)
    {
        var clip = SoundSynthesizer.Load(key, recipe, Rate);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        return samples;
    }
}
