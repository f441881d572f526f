using System.Numerics;

namespace Palisade.Engine.Tests.Audio;

/// Magnitude spectrum of a stretch of samples through a Blackman-Harris window (side lobes near -92 dB),
/// so a tone 40 dB down stands out from the leakage of its neighbours.
static class Spectrum
{
    /// The loudest tone that is not near a whole multiple of the fundamental, in dB below it.
    public static double StrayBelowFundamental(ReadOnlySpan<float> samples, int rate, double fundamental)
    {
        var magnitudes = Of(samples);
        double binHz = rate / (double)(2 * magnitudes.Length);
        double peak = 0, stray = 0;
        for (int i = 1; i < magnitudes.Length; i++)
        {
            double hz = i * binHz;
            double harmonic = Math.Round(hz / fundamental);
            bool nearHarmonic = harmonic >= 1 && Math.Abs(hz - harmonic * fundamental) <= 8 * binHz;
            if (harmonic == 1 && nearHarmonic) peak = Math.Max(peak, magnitudes[i]);
            else if (!nearHarmonic && hz > 20) stray = Math.Max(stray, magnitudes[i]);
        }
        return 20 * Math.Log10(peak / Math.Max(stray, 1e-12));
    }

    /// Magnitudes of bins 0 .. n/2 for the largest power-of-two stretch from the start of the samples.
    public static double[] Of(ReadOnlySpan<float> samples)
    {
        int n = 1;
        while (n * 2 <= samples.Length) n *= 2;
        var a = new Complex[n];
        for (int i = 0; i < n; i++)
        {
            double x = 2 * Math.PI * i / (n - 1);
            double window = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
            a[i] = samples[i] * window;
        }
        Fft(a);
        var result = new double[n / 2];
        for (int i = 0; i < result.Length; i++) result[i] = a[i].Magnitude;
        return result;
    }

    static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= turn;
                }
            }
        }
    }
}
