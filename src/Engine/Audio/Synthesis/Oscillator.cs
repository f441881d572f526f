namespace Palisade.Engine.Audio;

/// One periodic wave, band-limited, for one span of a layer. The harmonic tables are chosen again only when
/// the pitch moves (a sweep, a vibrato); square and pulse are two saws apart by the high share.
internal struct Oscillator
{
    Waveform _wave;
    double _width;
    double _step;
    HarmonicTables.Selection _tables;

    public Oscillator(Waveform wave, float width)
    {
        _wave = wave;
        _width = wave == Waveform.Square ? 0.5 : width;
        _step = -1;
        _tables = default;
    }

    /// The wave at phase 0..1 for a note of `step` cycles per sample.
    public float Next(double phase, double step)
    {
        if (_wave == Waveform.Sine) return (float)Math.Sin(2 * Math.PI * phase);
        if (step != _step)
        {
            _step = step;
            _tables = (_wave == Waveform.Triangle ? HarmonicTables.Triangle : HarmonicTables.Saw).Select(step);
        }
        if (_wave is Waveform.Saw or Waveform.Triangle) return HarmonicTables.Read(_tables, phase);
        // High (2 - 2w) for the first w of the cycle, low -2w after: no offset, like the square at w = 0.5.
        double shifted = phase + 1 - _width;
        if (shifted >= 1) shifted -= 1;
        return HarmonicTables.Read(_tables, shifted) - HarmonicTables.Read(_tables, phase);
    }
}
