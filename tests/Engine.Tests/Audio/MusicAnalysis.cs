namespace Palisade.Engine.Tests.Audio;

/// Measures of a whole track as a listener hears its harmony over time.
static class MusicAnalysis
{
    const int Window = 4096;
    const int Hop = 2048;

    /// How far the track is, at best, from repeating itself: for every shift from one second to half the
    /// track, the mean difference between its pitch-class profile and the shifted profile; the smallest of
    /// these. A phrase looped over and over comes near 0 at the phrase's length.
    public static double LeastRepeatDistance(float[] samples, int rate)
    {
        var profiles = PitchClassProfiles(samples, rate);
        double least = double.MaxValue;
        int minLag = Math.Max(1, rate / Hop);
        for (int lag = minLag; lag <= profiles.Length / 2; lag++)
        {
            double sum = 0;
            int n = profiles.Length - lag;
            for (int t = 0; t < n; t++) sum += 1 - Dot(profiles[t], profiles[t + lag]);
            least = Math.Min(least, sum / n);
        }
        return least;
    }

    static double[][] PitchClassProfiles(float[] samples, int rate)
    {
        int frames = Math.Max(0, (samples.Length - Window) / Hop + 1);
        var profiles = new double[frames][];
        double binHz = rate / (double)Window;
        Parallel.For(0, frames, f =>
        {
            var magnitudes = Spectrum.Of(samples.AsSpan(f * Hop, Window));
            // Twelve pitch classes, and a thirteenth that marks silence: alike only another silence.
            var profile = new double[13];
            for (int bin = (int)(60 / binHz); bin < magnitudes.Length && bin * binHz < 2000; bin++)
            {
                double midi = 69 + 12 * Math.Log2(bin * binHz / 440);
                profile[((int)Math.Round(midi) % 12 + 12) % 12] += magnitudes[bin];
            }
            double length = Math.Sqrt(Dot(profile, profile));
            if (length == 0) profile[12] = 1;
            else
                for (int i = 0; i < profile.Length; i++) profile[i] /= length;
            profiles[f] = profile;
        });
        return profiles;
    }

    static double Dot(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }
}
