using Palisade.Engine.Audio;

namespace Palisade.Engine.Tests.Audio;

/// Long music is synthesised block by block as it plays; what the player hears must be the very samples a
/// whole render gives, however the voice moves through it: straight, around a loop, skipping while muted,
/// or restarted.
public class StreamedClipTests
{
    const int Rate = 8000;

    // Every kind of state a layer carries across blocks: note spans, a swept filter, vibrato, noise.
    static readonly SoundRecipe Music = SoundRecipeReader.Parse("""
        { "volume": 0.5, "layers": [
          { "kind": "notes", "wave": "saw", "beat": 0.25, "gain": 0.3, "cutoff": 2000,
            "envelope": [0.01, 0.05, 0.6, 0.05], "notes": ["C4 E4 G4 . C5:3 B4", "A4:2 . F4 D4:4", "E4:8 . G4:7", "C4:16 . .:7"] },
          { "kind": "sweep", "wave": "pulse", "width": 0.3, "length": 12.5, "from": 110, "to": 440, "gain": 0.2,
            "cutoff": 3000, "cutoffTo": 500, "vibrato": [5, 0.02], "envelope": [0.5, 1, 0.7, 1] },
          { "kind": "notes", "wave": "noise", "beat": 0.125, "gain": 0.1, "cutoff": 3500,
            "envelope": [0.001, 0.03, 0, 0.01], "notes": ["C4 . C4 C4 . C4 . C4", "C4 . C4 C4 . C4 . C4", "C4:95"] } ] }
        """, "music.json");

    static readonly float[] Whole = SoundSynthesizer.Render("music", Music, Rate).Samples;

    [Fact]
    public void LongRecipesStreamAndHoldNothing()
    {
        var clip = SoundSynthesizer.Load("music", Music, Rate);
        Assert.True(clip.isStreamed);
        Assert.Equal(0, clip.heldBytes);
        Assert.Equal(Whole.Length, clip.samples);
        Assert.True(Whole.Max(Math.Abs) < 1f);   // so the whole render is not scaled and the two compare as they are
        Assert.False(SoundSynthesizer.Load("short", SoundRecipeReader.Parse("""{ "layers": [ { "kind": "tone", "length": 1 } ] }""", "s.json"), Rate).isStreamed);
    }

    // Offsets: the start, inside a note, inside a rest, the last samples.
    [Theory]
    [InlineData(0, 4000)]
    [InlineData(12345, 3000)]
    [InlineData(6100, 500)]
    [InlineData(99950, 500)]
    public void GetDataRendersAnyStretch(int offset, int count)
    {
        var clip = SoundSynthesizer.Load("music", Music, Rate);
        var data = new float[count];
        Assert.True(clip.GetData(data, offset));
        int inside = Math.Min(count, Whole.Length - offset);
        Assert.Equal(Whole.AsSpan(offset, inside).ToArray(), data[..inside]);
        Assert.All(data[inside..], x => Assert.Equal(0f, x));
        Assert.False(clip.GetData(data, Whole.Length));
    }

    // Seconds of playing, and at which second the player mutes, unmutes or restarts the music.
    [Theory]
    [InlineData("straight", 12.0)]
    [InlineData("loop", 20.0)]
    [InlineData("mute", 12.0)]       // muted from 3 s to 9 s: the stream skips ahead unheard
    [InlineData("restart", 12.0)]    // played again at 6 s: the stream goes back to the start
    public void PlayingAStreamedClipSoundsLikeTheWholeRender(string how, double seconds)
    {
        var device = new RecordingDevice(Rate);
        using var engine = AudioEngine.Start(device);
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = SoundSynthesizer.Load("music", Music, Rate);
        source.loop = how == "loop";
        source.Play();
        int frames = (int)Math.Round(seconds / 0.01);
        int mutedFrom = -1, mutedTo = -1, restart = int.MaxValue;
        for (int frame = 0; frame < frames; frame++)
        {
            if (how == "mute" && frame == 300) (source.mute, mutedFrom) = (true, device.Samples.Count);
            if (how == "mute" && frame == 900) (source.mute, mutedTo) = (false, device.Samples.Count);
            if (how == "restart" && frame == 600)
            {
                restart = device.Samples.Count;
                source.Play();
            }
            engine.RunFrame();
        }
        var heard = device.Samples.ToArray();
        Assert.InRange(heard.Length, frames * Rate / 100 - 2, frames * Rate / 100);
        for (int i = 0; i < heard.Length; i++)
        {
            if (i >= mutedFrom && i < mutedTo) continue;
            int at = how == "loop" ? i % Whole.Length : i >= restart ? i - restart : i;
            float expected = at < Whole.Length ? Whole[at] : 0f;
            if (Math.Abs(heard[i] - expected) > 1e-6f) Assert.Fail($"{how}: sample {i} is {heard[i]}, the whole render has {expected}");
        }
    }
}
