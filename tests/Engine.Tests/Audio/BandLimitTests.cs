using Palisade.Engine.Audio;

namespace Palisade.Engine.Tests.Audio;

/// Overtones above Nyquist must not fold back as inharmonic tones, neither in the synthesiser (a naive
/// square at 3 kHz folds its 5th harmonic to 7 kHz) nor in the mixer when the device runs faster than
/// the clip (a straight-line read mirrors 8 kHz to 14 kHz).
public class BandLimitTests
{
    const int Rate = 22050;

    static float[] Tone(string wave, float hz, int rate = Rate) => SoundSynthesizer.Render("t", SoundRecipeReader.Parse(
        $$"""{ "layers": [ { "kind": "tone", "wave": "{{wave}}", "from": {{hz}}, "length": 1.2, "gain": 0.5 } ] }""", "t.json"), rate).Samples;

    [Theory]
    [InlineData("square", 3000)]
    [InlineData("saw", 3000)]
    [InlineData("pulse", 3000)]
    [InlineData("triangle", 3000)]
    [InlineData("saw", 1234.5)]
    [InlineData("square", 7000)]     // only the fundamental fits below Nyquist
    [InlineData("saw", 110)]         // a hundred harmonics: the tables' own resolution
    public void HighNotesFoldNothingBack(string wave, float hz)
    {
        var s = Tone(wave, hz);
        double below = Spectrum.StrayBelowFundamental(s.AsSpan(Rate / 10), Rate, hz);
        Assert.True(below >= 40, $"{wave} at {hz} Hz: a tone that is no harmonic is only {below:F1} dB below the fundamental");
    }

    // A rising sweep has nothing below its start; whatever folds back from above Nyquist lands there.
    [Theory]
    [InlineData("saw")]
    [InlineData("square")]
    [InlineData("pulse")]
    public void SweepsFoldNothingBack(string wave)
    {
        var s = SoundSynthesizer.Render("t", SoundRecipeReader.Parse(
            $$"""{ "layers": [ { "kind": "sweep", "wave": "{{wave}}", "from": 3000, "to": 6000, "length": 1, "gain": 0.5 } ] }""", "t.json"), Rate).Samples;
        var magnitudes = Spectrum.Of(s);
        double binHz = Rate / (2.0 * magnitudes.Length);
        double below = 0, all = 0;
        for (int i = 1; i < magnitudes.Length; i++)
        {
            double power = magnitudes[i] * magnitudes[i];
            all += power;
            if (i * binHz < 2500) below += power;
        }
        double db = 10 * Math.Log10(all / below);
        Assert.True(db >= 40, $"{wave} sweep: {db:F1} dB between the sweep and what folded below it");
    }

    [Fact]
    public void BandLimitedWavesKeepTheirShape()
    {
        // A low square still reads as a square: flat tops at full height, a quarter-cycle saw at zero mean.
        var square = Tone("square", 100);
        Assert.InRange(square[Rate / 10 + 55], 0.45f, 0.55f);
        Assert.InRange(square[Rate / 10 + 165], -0.55f, -0.45f);
        Assert.InRange(Tone("pulse", 100).Average(), -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(44100, 8000)]
    [InlineData(48000, 5000)]
    public void TheMixerReadsSlowClipsWithoutMirroring(int deviceRate, float hz)
    {
        var device = new RecordingDevice(deviceRate);
        using var engine = AudioEngine.Start(device);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = new AudioClip("t", Tone("sine", hz), Rate);
        source.Play();
        for (int i = 0; i < 100; i++) engine.RunFrame();
        var played = device.Samples.ToArray();
        double below = Spectrum.StrayBelowFundamental(played.AsSpan(deviceRate / 10), deviceRate, hz);
        Assert.True(below >= 50, $"{hz} Hz at {deviceRate} Hz: an image only {below:F1} dB below the tone");
    }
}
