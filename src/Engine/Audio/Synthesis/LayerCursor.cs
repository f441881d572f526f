namespace Palisade.Engine.Audio;

/// Plays one layer of a recipe forward from any sample, in pieces of any size: a whole clip rendered at
/// once and a clip streamed a block at a time come out sample for sample the same. A layer is a run of
/// spans (its one tone, sweep or noise, or each of its notes), each starting from a fresh phase and filter.
internal sealed class LayerCursor
{
    SoundLayer _layer = null!;
    int _rate;
    uint _layerSeed;
    int _position;
    // The next note to open and the beats before it.
    int _note;
    double _beats;
    bool _finished;
    // The open span, in clip samples; _done of its _count samples are rendered.
    bool _open;
    int _first, _count, _done;
    float _length, _progressStep, _fixedSmoothing, _filtered;
    double _phase, _pitch, _pitchStep;
    uint _seed;

    public void Reset(SoundLayer layer, int rate, uint seed)
    {
        _layer = layer;
        _rate = rate;
        _layerSeed = seed == 0 ? 1u : seed;
        Rewind();
    }

    /// Adds the layer's samples for clip samples start .. start + dest.Length.
    public void Render(Span<float> dest, int start)
    {
        if (start != _position) Seek(start);
        Run(dest, start + dest.Length, write: true);
    }

    /// Moves to a clip sample without output, rendering only the part of the span it lands in.
    public void Seek(int to)
    {
        if (to < _position) Rewind();
        Run(Span<float>.Empty, to, write: false);
    }

    void Rewind()
    {
        _position = 0;
        _note = 0;
        _beats = 0;
        _finished = false;
        _open = false;
    }

    void Run(Span<float> dest, int end, bool write)
    {
        int start = _position;
        while (_position < end)
        {
            if (!_open && !OpenNext()) break;
            if (_first >= end) break;
            if (!write && _first + _count <= end)
            {
                // Skipped whole: nothing of it is heard and the next span starts afresh.
                _open = false;
                continue;
            }
            int from = Math.Max(_position, _first) - _first;
            // Neighbouring notes may share a rounded sample; catch the span up to where the clip is.
            if (from > _done) Samples(Span<float>.Empty, _done, from, write: false);
            int to = Math.Min(_count, end - _first);
            Samples(write ? dest[(_first + from - start)..] : Span<float>.Empty, from, to, write);
            _position = _first + to;
            if (_done >= _count) _open = false;
        }
        _position = end;
    }

    bool OpenNext()
    {
        if (_finished) return false;
        var layer = _layer;
        double start, length;
        float from, to;
        if (layer.Kind == SoundLayerKind.Notes)
        {
            var notes = layer.Notes;
            while (_note < notes.Count && notes[_note].Frequency <= 0) _beats += notes[_note++].Beats;
            if (_note >= notes.Count)
            {
                _finished = true;
                return false;
            }
            var (frequency, beats) = notes[_note];
            start = layer.Start + _beats * layer.Beat;
            length = beats * layer.Beat;
            from = to = frequency;
            _beats += beats;
            _note++;
        }
        else
        {
            _finished = true;
            start = layer.Start;
            length = layer.Length;
            from = layer.From;
            to = layer.To;
        }
        _first = (int)Math.Round(start * _rate);
        _count = Math.Max(0, (int)Math.Round((start + length) * _rate) - _first);
        _length = (float)length;
        _done = 0;
        _open = true;
        _phase = 0;
        _filtered = 0;
        _seed = Hash(_layerSeed, _note);
        float ratio = from > 0 && to > 0 ? to / from : 1f;
        // Exponential sweep: equal pitch steps per second, as the ear hears a falling whistle.
        _pitch = from;
        _pitchStep = _count > 1 && ratio != 1f ? Math.Pow(ratio, 1.0 / (_count - 1)) : 1.0;
        _progressStep = _count > 1 ? 1f / (_count - 1) : 0f;
        _fixedSmoothing = layer.Cutoff > 0 && layer.CutoffTo <= 0 ? Smoothing(layer.Cutoff, _rate) : 0f;
        return true;
    }

    void Samples(Span<float> dest, int from, int to, bool write)
    {
        var layer = _layer;
        int rate = _rate;
        bool filter = layer.Cutoff > 0;
        bool sweptCutoff = layer.CutoffTo > 0;
        bool noise = layer.Kind == SoundLayerKind.Noise || layer.Wave == Waveform.Noise;
        bool vibrato = layer.VibratoRate > 0;
        float gain = layer.Gain;
        var shape = layer.Envelope;
        var oscillator = new Oscillator(layer.Wave, layer.Width);
        double phase = _phase, pitch = _pitch;
        float filtered = _filtered;
        uint seed = _seed;
        for (int i = from; i < to; i++, pitch *= _pitchStep)
        {
            float t = i / (float)rate;
            float envelope = shape.At(t, _length);
            if (envelope <= 0) continue;
            double frequency = pitch;
            if (vibrato) frequency *= 1 + layer.VibratoDepth * Math.Sin(2 * Math.PI * layer.VibratoRate * t);
            double step = frequency / rate;
            phase += step;
            phase -= Math.Floor(phase);
            float value = noise ? NextNoise(ref seed) : oscillator.Next(phase, step);
            if (filter)
            {
                float a = sweptCutoff ? Smoothing(layer.Cutoff + (layer.CutoffTo - layer.Cutoff) * (i * _progressStep), rate) : _fixedSmoothing;
                filtered += a * (value - filtered);
                value = filtered;
            }
            if (write) dest[i - from] += value * envelope * gain;
        }
        _phase = phase;
        _pitch = pitch;
        _filtered = filtered;
        _seed = seed;
        _done = to;
    }

    // One-pole low-pass factor for a cut-off in Hz.
    static float Smoothing(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    static uint Hash(uint seed, int span)
    {
        uint h = (seed ^ (uint)span * 0x9E3779B9u) * 0x85EBCA6Bu;
        h ^= h >> 13;
        return h == 0 ? 1u : h;
    }
}
