/*
 * Checks sound from recipe text to mixed output. Recipes are parsed, rendered to samples and
 * judged by counting zero crossings, which gives their pitch without a spectrum. Playback tests
 * start a headless engine, attach AudioSource components and step it in 10 ms frames, reading
 * isPlaying, the finished event or the samples a RecordingDevice collected. Each of those tests
 * owns its engine and disposes it at the end.
 */
using Palisade.Engine;
using Palisade.Engine.Audio;
using Palisade.Engine.Content;

namespace Palisade.Engine.Tests.Audio;

public class AudioTests
{
    static GameEngine NewEngine(IAudioDevice? device = null) => AudioEngine.Start(device);

    /// <summary>
    /// A constant 0.8 rather than a wave, so the peak of a mix is simply 0.8 times the gains
    /// applied. The low default rate keeps clips small where only their duration matters.
    /// </summary>
    static AudioClip Clip(float seconds, int rate = 1000) => new("c", Enumerable.Repeat(0.8f, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// Counts the steps from negative to non-negative, one per cycle of a simple wave, in the
    /// samples from up to but not including to. The loop starts at 1 at the earliest because it
    /// looks one sample back.
    /// </summary>
    static int Crossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData("sine", 440, 440, 440, 440)]
    [InlineData("square", 200, 200, 200, 200)]
    [InlineData("saw", 800, 200, 760, 210)]       // an exponential sweep, measured over its first and last tenth
    [InlineData("triangle", 300, 1200, 310, 1160)]
    public void TonesAndSweepsHaveTheirPitch(string wave, float from, float to, float startHz, float endHz)
    {
        var recipe = SoundRecipeReader.Parse(
            $$"""{ "layers": [ { "kind": "sweep", "wave": "{{wave}}", "from": {{from}}, "to": {{to}}, "length": 1, "gain": 0.5 } ] }""", "t.json");
        var clip = SoundSynthesizer.Render("t", recipe, 22050);
        var s = clip.Samples;
        Assert.Equal(1f, clip.length, 2);
        int tenth = s.Length / 10;
        // A tenth of a one-second clip holds a tenth of the cycles, so the count times 10 is the
        // pitch in Hz: 44 crossings mean 440. For the sweep from 800 to 200 the first tenth
        // averages about 747 Hz, within 10% of the expected 760. One crossing more or less shifts
        // the result by 10 Hz, which the tolerance absorbs.
        Assert.InRange(Crossings(s, 0, tenth) * 10, startHz * 0.9f, startHz * 1.1f);
        Assert.InRange(Crossings(s, s.Length - tenth, s.Length) * 10, endHz * 0.9f, endHz * 1.1f);
    }

    [Fact]
    public void LayersStartLateAndEnvelopesEndInSilence()
    {
        var recipe = SoundRecipeReader.Parse("""
            { "layers": [
              { "kind": "noise", "start": 0.5, "length": 0.25, "cutoff": 2000, "envelope": [0.01, 0.05, 0.5, 0.1] },
              { "kind": "notes", "wave": "sine", "beat": 0.1, "notes": "A4 . C5:2", "gain": 0.3 } ] }
            """, "t.json");
        var s = SoundSynthesizer.Render("t", recipe, 10000).Samples;
        // The clip lasts until its latest layer ends: the noise stops at 0.5 + 0.25 = 0.75 s, or
        // 7500 samples at 10000 a second, while the notes take four beats of 0.1 s.
        Assert.Equal(7500, s.Length);
        // A4 is 440 Hz, so 44 cycles fit in its 0.1 s. C5, at about 523 Hz, gives about 105 in 0.2
        // s.
        Assert.InRange(Crossings(s, 0, 1000), 40, 48);           // A4 for its beat
        Assert.All(s[1000..2000], x => Assert.Equal(0f, x));       // the rest
        Assert.InRange(Crossings(s, 2000, 4000), 100, 108);      // C5 for two beats
        Assert.All(s[4000..5000], x => Assert.Equal(0f, x));       // nothing until the noise starts
        Assert.Contains(s[5000..7400], x => Math.Abs(x) > 0.05f);
        // The envelope must bring the noise down to almost nothing by the last sample, or the clip
        // would end in a click.
        Assert.True(Math.Abs(s[^1]) < 0.01f);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
    }

    /// <summary>
    /// Each case breaks one rule of the recipe format. The error must start with the path handed to
    /// Parse and contain the fragment, so that whoever wrote the recipe can find the mistake.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "non-empty \"layers\"")]
    [InlineData("""{ "layers": [ { "kind": "tone" } ] }""", "layers[0]: missing number field 'length'")]
    [InlineData("""{ "layers": [ { "kind": "hum", "length": 1 } ] }""", "'kind' must be one of")]
    [InlineData("""{ "layers": [ { "kind": "tone", "length": 1, "pitch": 3 } ] }""", "unknown field 'pitch'")]
    [InlineData("""{ "layers": [ { "kind": "tone", "length": 1, "gain": 9 } ] }""", "'gain' 9 is outside")]
    [InlineData("""{ "layers": [ { "kind": "notes", "notes": "C4 H4" } ] }""", "bad note 'H4'")]
    [InlineData("""{ "layers": [ { "kind": "notes", "notes": "C4:x" } ] }""", "bad note 'C4:x'")]
    [InlineData("""{ "layers": [ { "kind": "tone", "length": 1, "envelope": [1, 2] } ] }""", "envelope: expected 4 numbers")]
    [InlineData("""{ "layers": [ { "kind": "notes", "notes": ["C4 D4", 5] } ] }""", "\"notes\" lists texts only")]
    [InlineData("""{ "layers": [ { "kind": "notes", "notes": [] } ] }""", "no notes")]
    [InlineData("""{ "layers": [ { "kind": "tone", "wave": "pulse", "length": 1, "width": 1.5 } ] }""", "'width' 1.5 is outside")]
    public void BadRecipesNameTheFileAndField(string json, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipeReader.Parse(json, "sound/x.json"));
        Assert.StartsWith("sound/x.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    // Timeline of a 1 s clip on a silent device: when it ends, or "never" within 4 s.
    [Theory]
    [InlineData("play", 1.0)]
    [InlineData("delayed", 1.5)]
    [InlineData("oneshot", 1.0)]
    [InlineData("pause", 2.0)]       // paused from 0.5 s to 1.5 s
    [InlineData("loop", -1)]
    [InlineData("stop", -1)]         // stopped at 0.5 s
    [InlineData("disable", -1)]      // its object switched off at 0.5 s
    public void SourcesFinishOnTimeAndOnlyWhenTheyShould(string action, double endsAt)
    {
        using var engine = NewEngine();
        var go = new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(1f);
        double? finished = null;
        // Keeps the time of the first finish only. Unscaled time is used, the same clock the loop
        // below reads.
        source.finished += (_, _) => finished ??= engine.Time.UnscaledElapsed;
        switch (action)
        {
            case "delayed": source.PlayDelayed(0.5f); break;
            case "oneshot": source.PlayOneShot(source.clip); break;
            case "loop": source.loop = true; source.Play(); break;
            default: source.Play(); break;
        }
        // 400 frames of 10 ms are the 4 s within which a source must finish or count as never
        // finishing.
        for (int frame = 0; frame < 400; frame++)
        {
            double t = engine.Time.UnscaledElapsed;
            // The window is half a frame to either side, so the action happens in one frame only,
            // before that frame runs.
            if (Math.Abs(t - 0.5) < 0.005)
            {
                if (action == "pause") source.Pause();
                if (action == "stop") source.Stop();
                if (action == "disable") go.SetActive(false);
            }
            if (action == "pause" && Math.Abs(t - 1.5) < 0.005)
            {
                Assert.False(source.isPlaying);
                source.UnPause();
            }
            // The or joins the two patterns, not the conditions, so the time window applies to
            // play and loop alike. At 0.8 s neither has reached its end, and the position should
            // match the time elapsed.
            if (action is "play" or "loop" && Math.Abs(t - 0.8) < 0.005) Assert.InRange(source.time, 0.78f, 0.82f);
            engine.RunFrame();
        }
        if (endsAt < 0)
        {
            Assert.Null(finished);
            // Of the cases that never finish, only the loop is still playing. Stopping a source or
            // switching off its object ends the sound without raising finished.
            Assert.Equal(action == "loop", source.isPlaying);
        }
        else
        {
            Assert.NotNull(finished);
            Assert.InRange(finished!.Value, endsAt - 0.02, endsAt + 0.02);
            Assert.False(source.isPlaying);
        }
    }

    [Fact]
    public void TheVoicesAreFixedAndBurstsCutTheOldestOneShot()
    {
        using var engine = NewEngine();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.clip = Clip(10f);
        music.Play();
        var effects = new GameObject("effects").AddComponent<AudioSource>();
        // Asks for twice as many voices as exist while the music already holds one. No frame runs
        // and the clips are long, so none can free its voice by ending.
        for (int i = 0; i < AudioMixer.VoiceCount * 2; i++) effects.PlayOneShot(Clip(5f));
        var mixer = AudioMixer.Of(engine);
        Assert.Equal(AudioMixer.VoiceCount, mixer.PlayingVoices);
        // The music started first, yet it survives: voices are taken from one-shots, not from a
        // source started with Play.
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData(1f, false, 1f, 0.8f)]
    [InlineData(0.5f, false, 1f, 0.4f)]
    [InlineData(1f, false, 0.25f, 0.2f)]   // a one-shot's own scale
    [InlineData(1f, true, 1f, 0f)]
    public void TheMixFollowsVolumeScaleAndMute(float volume, bool mute, float scale, float peak)
    {
        var device = new RecordingDevice();
        using var engine = NewEngine(device);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.volume = volume;
        source.mute = mute;
        source.PlayOneShot(Clip(0.5f, 8000), scale);
        // 80 frames record 0.8 s, longer than the 0.5 s clip, so the recording also holds the
        // silence after it.
        for (int i = 0; i < 80; i++) engine.RunFrame();
        // The peak is the clip's 0.8 times volume times scale, such as 0.8 × 0.5 × 1 = 0.4, and
        // zero when muted.
        Assert.Equal(peak, device.Samples.Max(Math.Abs), 3);
        Assert.Equal(0f, device.Samples[^1]);   // the clip has ended inside the recording
    }
}
