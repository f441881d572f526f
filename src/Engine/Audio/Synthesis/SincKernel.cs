namespace Palisade.Engine.Audio;

/// Windowed-sinc weights for reading a clip between its samples when the device runs faster than the clip:
/// straight lines between samples would mirror every partial around the clip's Nyquist frequency.
internal static class SincKernel
{
    public const int Taps = 32;
    public const int Half = Taps / 2;
    const int Phases = 1024;
    const double Beta = 7.0;

    // Weights for sample offsets -Half+1 .. Half at each fraction of a sample.
    static readonly float[] Weights = Build();

    /// The weights, tap by tap, for a read point frac (0..1) past a sample.
    public static ReadOnlySpan<float> At(double frac)
    {
        int phase = (int)(frac * Phases + 0.5);
        if (phase >= Phases) phase = Phases - 1;
        return Weights.AsSpan(phase * Taps, Taps);
    }

    static float[] Build()
    {
        var weights = new float[Phases * Taps];
        double norm = Bessel0(Beta);
        for (int p = 0; p < Phases; p++)
        {
            double frac = p / (double)Phases;
            double sum = 0;
            for (int j = 0; j < Taps; j++)
            {
                double t = j - (Half - 1) - frac;
                double sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double x = t / Half;
                double window = Math.Abs(x) >= 1 ? 0 : Bessel0(Beta * Math.Sqrt(1 - x * x)) / norm;
                weights[p * Taps + j] = (float)(sinc * window);
                sum += sinc * window;
            }
            // Unity gain at every phase, so a held value stays held.
            for (int j = 0; j < Taps; j++) weights[p * Taps + j] /= (float)sum;
        }
        return weights;
    }

    static double Bessel0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
        }
        return sum;
    }
}
