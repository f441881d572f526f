namespace Palisade.Engine.Tests.Audio;

/// Measures of a whole track as a listener hears its harmony over time.
static class MusicAnalysis
{
    const int Window = 4096;
    const int Hop = 1024;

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
            for (int t = 0; t < n; t++) sum += 1 - Cosine(profiles[t], profiles[t + lag]);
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
            var profile = new double[12];
            for (int bin = (int)(60 / binHz); bin < magnitudes.Length && bin * binHz < 2000; bin++)
            {
                double midi = 69 + 12 * Math.Log2(bin * binHz / 440);
                profile[((int)Math.Round(midi) % 12 + 12) % 12] += magnitudes[bin];
            }
            profiles[f] = profile;
        });
        return profiles;
    }

    static double Cosine(double[] a, double[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return aa == 0 || bb == 0 ? (aa == bb ? 1 : 0) : ab / Math.Sqrt(aa * bb);
    }
}
