namespace Palisade.Engine.Audio;

/// One voice of a recipe: a tone, a pitch sweep, filtered noise, or a line of notes.
public sealed record SoundLayer
{
    public SoundLayerKind Kind { get; init; }

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// Seconds from the start of the clip.
    public float Start { get; init; }

    /// Seconds; for notes the length of the whole line (beats × beat).
    public float Length { get; init; }

    public float Gain { get; init; } = 0.5f;

    /// Hz at the start and at the end (equal for a tone).
    public float From { get; init; } = 440f;

    public float To { get; init; } = 440f;

    /// Low-pass cut-off in Hz at the start and end; 0 leaves the layer unfiltered.
    public float Cutoff { get; init; }

    public float CutoffTo { get; init; }

    /// Pitch wobble: rate in Hz and depth as a fraction of the frequency (a groan, a roar).
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// Pulse waves: the high share of each cycle, 0..1.
    public float Width { get; init; } = 0.25f;

    public SoundEnvelope Envelope { get; init; } = SoundEnvelope.Flat;

    /// Notes: seconds per beat and the notes with their frequencies and lengths in beats (0 Hz rests).
    public float Beat { get; init; } = 0.25f;

    public IReadOnlyList<(float Frequency, float Beats)> Notes { get; init; } = Array.Empty<(float, float)>();
}
