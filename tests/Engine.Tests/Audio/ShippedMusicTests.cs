using Palisade.Engine.Audio;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Audio;

/// The music the game ships, heard for hours: long composed tracks rather than one phrase looped, clean of
/// clipping, silent where one ends and the next begins; jingles short and ending on their home chord.
public class ShippedMusicTests
{
    [Theory]
    [InlineData("BGM1", 60, 120)]
    [InlineData("BGM2", 60, 120)]
    [InlineData("bossbgm2", 30, 120)]
    public void TracksAreLongAndComposedRatherThanOnePhraseLooped(string key, float shortest, float longest)
    {
        var s = ShippedMusic.Track(key);
        Assert.InRange(s.Length / (float)ShippedMusic.Rate, shortest, longest);
        double distance = MusicAnalysis.LeastRepeatDistance(s, ShippedMusic.Rate);
        Assert.True(distance >= 0.1, $"{key} comes within {distance:F3} of repeating itself");
    }

    [Fact]
    public void OnePhraseLoopedIsFoundOut()
    {
        const string Phrase = "C5 E5 G5 E5 F5 A5 G5 E5 D5 F5 E5 C5 D5:2 G4:2 ";
        const string Bass = "C3:4 F3:4 G3:4 C3:4 ";
        var recipe = SoundRecipeReader.Parse($$"""
            { "layers": [
              { "kind": "notes", "wave": "triangle", "beat": 0.2, "gain": 0.3, "notes": "{{string.Concat(Enumerable.Repeat(Phrase, 16))}}" },
              { "kind": "notes", "wave": "square", "beat": 0.2, "gain": 0.2, "cutoff": 700, "notes": "{{string.Concat(Enumerable.Repeat(Bass, 16))}}" } ] }
            """, "loop.json");
        Assert.True(MusicAnalysis.LeastRepeatDistance(ShippedMusic.Samples("loop", recipe), ShippedMusic.Rate) < 0.02);
    }

    [Theory]
    [InlineData("BGM1")]
    [InlineData("BGM2")]
    [InlineData("bossbgm2")]
    public void TracksNeverClipAndLoopWithoutAClick(string key)
    {
        var s = ShippedMusic.Track(key);
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(s.Average(), -0.01f, 0.01f);
        // Every note has faded by the end, and the start rises from silence: the join back is no step.
        Assert.All(s[^(ShippedMusic.Rate / 500)..], x => Assert.InRange(x, -0.02f, 0.02f));
        Assert.InRange(s[0], -0.01f, 0.01f);
    }

    // The lowest line moves from the dominant down to the tonic; the tune ends on the tonic too.
    [Theory]
    [InlineData("PlayerLevelUp")]
    [InlineData("win")]
    [InlineData("bosswin")]
    [InlineData("bosslose")]
    [InlineData("fail")]
    [InlineData("bosscoming")]
    public void JinglesAreShortAndEndOnACadence(string key)
    {
        var recipe = ShippedMusic.Recipe(key);
        Assert.InRange(recipe.Length, 0.5f, 4f);
        var lines = recipe.Layers.Where(l => l.Kind == SoundLayerKind.Notes && l.Wave != Waveform.Noise)
            .Select(l => l.Notes.Where(n => n.Frequency > 0).Select(n => Midi(n.Frequency)).ToList()).ToList();
        var bass = lines.MinBy(l => l.Average())!;
        var tune = lines.MaxBy(l => l.Average())!;
        Assert.Equal(7, ((bass[^2] - bass[^1]) % 12 + 12) % 12);
        Assert.Equal(bass[^1] % 12, tune[^1] % 12);
    }

    [Fact]
    public void AllTheSoundHeldAtOnceStaysUnder32MB()
    {
        var bundle = new ContentLibrary(ContentLibrary.LocateRoot()).ReadBundle("sound", new List<string>());
        long held = 0;
        foreach (var entry in bundle.Entries)
            if (entry.Asset is AudioClip clip)
            {
                held += clip.heldBytes;
                Assert.True(clip.isStreamed || clip.length < SoundSynthesizer.StreamedFrom, clip.name);
            }
        foreach (var key in ShippedMusic.Tracks) Assert.True(bundle.Get<AudioClip>(key)!.isStreamed, key);
        Assert.True(held < 32L << 20, $"{held} bytes of sound held");
    }

    static int Midi(float hz) => (int)Math.Round(69 + 12 * Math.Log2(hz / 440));
}
