namespace Palisade.Engine.Audio;

/// Renders recipes into samples. Deterministic: the same recipe and seed give the same clip.
public static class SoundSynthesizer
{
    public const int DefaultSampleRate = 22050;

    public static AudioClip Render(string name, SoundRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        int total = (int)Math.Ceiling(recipe.Length * sampleRate);
        var samples = new float[total];
        uint seed = StableSeed(name);
        foreach (var layer in recipe.Layers)
        {
            if (layer.Kind == SoundLayerKind.Notes) RenderNotes(layer, samples, sampleRate, ref seed);
            else RenderSpan(layer, layer.Start, layer.Length, layer.From, layer.To, samples, sampleRate, ref seed);
        }
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        // Layers may sum past full scale; scale down rather than clip.
        float gain = recipe.Volume * (peak > 1f ? 1f / peak : 1f);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(name, samples, sampleRate);
    }

    static void RenderNotes(SoundLayer layer, float[] samples, int rate, ref uint seed)
    {
        float t = layer.Start;
        foreach (var (frequency, beats) in layer.Notes)
        {
            float length = beats * layer.Beat;
            if (frequency > 0) RenderSpan(layer, t, length, frequency, frequency, samples, rate, ref seed);
            t += length;
        }
    }

    static void RenderSpan(SoundLayer layer, float start, float length, float from, float to, float[] samples, int rate, ref uint seed)
    {
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        int end = Math.Min(count, samples.Length - first);
        double phase = 0;
        float filtered = 0;
        bool filter = layer.Cutoff > 0;
        bool sweptCutoff = layer.CutoffTo > 0;
        // A fixed cut-off has one smoothing factor for the whole span.
        float fixedSmoothing = filter && !sweptCutoff ? Smoothing(layer.Cutoff, rate) : 0f;
        bool noise = layer.Kind == SoundLayerKind.Noise || layer.Wave == Waveform.Noise;
        bool vibrato = layer.VibratoRate > 0;
        float ratio = from > 0 && to > 0 ? to / from : 1f;
        // Exponential sweep: equal pitch steps per second, as the ear hears a falling whistle. The pitch
        // moves by one constant factor per sample instead of a power per sample.
        double pitch = from;
        double pitchStep = count > 1 && ratio != 1f ? Math.Pow(ratio, 1.0 / (count - 1)) : 1.0;
        float progressStep = count > 1 ? 1f / (count - 1) : 0f;
        float gain = layer.Gain;
        for (int i = 0; i < end; i++, pitch *= pitchStep)
        {
            float t = i / (float)rate;
            float envelope = layer.Envelope.At(t, length);
            if (envelope <= 0) continue;
            double frequency = pitch;
            if (vibrato) frequency *= 1 + layer.VibratoDepth * Math.Sin(2 * Math.PI * layer.VibratoRate * t);
            phase += frequency / rate;
            phase -= Math.Floor(phase);
            float value = noise ? NextNoise(ref seed) : Wave(layer.Wave, phase);
            if (filter)
            {
                float a = sweptCutoff ? Smoothing(layer.Cutoff + (layer.CutoffTo - layer.Cutoff) * (i * progressStep), rate) : fixedSmoothing;
                filtered += a * (value - filtered);
                value = filtered;
            }
            samples[first + i] += value * envelope * gain;
        }
    }

    // One-pole low-pass factor for a cut-off in Hz.
    static float Smoothing(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    static uint StableSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return hash == 0 ? 1u : hash;
    }
}
