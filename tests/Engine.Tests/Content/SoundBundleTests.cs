/*
 * Loads a bundle that mixes good, broken and missing entries, and checks that the results keep the
 * order of the index. The test writes the files, reads the bundle with a list that collects
 * problems, then compares entries, messages and samples. Each clip is compared with one rendered
 * directly from the same recipe and key.
 */
using Palisade.Engine.Audio;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Content;

/// Recipes are synthesised side by side while a bundle loads; what comes out must read as a plain
/// entry-by-entry load: entries and problems in index order, each clip made from its own key.
public sealed class SoundBundleTests : IDisposable
{
    const string Whistle = """{ "layers": [ { "kind": "sweep", "wave": "saw", "from": 900, "to": 300, "length": 0.4 }, { "kind": "noise", "length": 0.2, "cutoff": 3000, "cutoffTo": 300 } ] }""";

    readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ClipsAndProblemsComeOutInIndexOrder()
    {
        // Good and bad entries alternate, so results gathered in order of completion could show up
        // as a wrong order. Two keys share whistle.json, and gone.json is never written.
        _folder.Write("bundles/noises/index.json", """
            { "entries": [
              { "key": "whistle", "kind": "sound", "file": "whistle.json" },
              { "key": "hum", "kind": "sound", "file": "hum.json" },
              { "key": "Crate", "kind": "prefab", "file": "Crate.json" },
              { "key": "whistle2", "kind": "sound", "file": "whistle.json" },
              { "key": "gone", "kind": "sound", "file": "gone.json" },
              { "key": "buzz", "kind": "sound", "file": "buzz.json" } ] }
            """);
        _folder.Write("bundles/noises/whistle.json", Whistle);
        _folder.Write("bundles/noises/hum.json", """{ "layers": [ { "kind": "tone", "length": 1, "pitch": 3 } ] }""");
        _folder.Write("bundles/noises/buzz.json", """{ "layers": [ { "kind": "tone", "length": 1, "gain": 9 } ] }""");
        _folder.Write("bundles/noises/Crate.json", """{ "mesh": "cube", "material": "#806040" }""");
        var problems = new List<string>();

        // Broken entries don't stop the load: each adds a message to the list and is left out of
        // the entries.
        var bundle = _folder.Library().ReadBundle("noises", problems);

        Assert.Equal(new[] { "whistle", "Crate", "whistle2" }, bundle.Entries.Select(e => e.Key));
        // Positions count from zero over the whole index, good entries included, so "gone" is
        // entries[4].
        Assert.Collection(problems,
            p => Assert.EndsWith("bundles/noises/hum.json: layers[0]: unknown field 'pitch'", p),
            p => Assert.Equal("bundles/noises/index.json: entries[4] 'gone': missing file 'gone.json'", p),
            p => Assert.Contains("bundles/noises/buzz.json: layers[0]: 'gain' 9 is outside", p));
        var recipe = SoundRecipeReader.Parse(Whistle, "whistle.json");
        foreach (var key in new[] { "whistle", "whistle2" })
        {
            var clip = bundle.Get<AudioClip>(key)!;
            Assert.Equal(key, clip.name);
            // The key is an input to Render, so both clips need their own rendering although the
            // recipe is the same. Comparing samples exactly relies on equal inputs giving equal
            // output.
            Assert.Equal(SoundSynthesizer.Render(key, recipe).Samples, clip.Samples);
        }
    }
}
