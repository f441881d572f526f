namespace Palisade.Engine.Audio;

/// Attack-decay-sustain-release in seconds; sustain is a level 0..1 held until the release begins.
public readonly record struct SoundEnvelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly SoundEnvelope Flat = new(0.002f, 0f, 1f, 0.01f);

    /// The gain at time t of a sound that lasts length seconds (the release ends at length).
    public float At(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float releaseStart = length - Release;
        if (Release > 0 && t > releaseStart) level *= (length - t) / Release;
        return level;
    }
}
