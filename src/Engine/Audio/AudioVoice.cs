namespace Palisade.Engine;

/// One of the mixer's fixed voices: a clip playing for a source.
internal sealed class AudioVoice
{
    public bool Active;
    public AudioSource? Owner;
    public AudioClip? Clip;
    /// Read position in clip samples (fractional: clips and device may differ in rate).
    public double Position;
    /// Scaled-free seconds still to wait before the first sample.
    public double Delay;
    public float Scale = 1f;
    /// The source's Play voice (as opposed to a one-shot laid over it); it loops with the source.
    public bool IsMain;
    public long Order;
    /// Kept across clips: the window onto a streamed clip (music), made the first time one plays here.
    public Audio.ClipStream? Stream;

    public bool Loops => IsMain && Owner?.loop == true;

    public void Clear()
    {
        Active = false;
        Owner = null;
        Clip = null;
        Position = 0;
        Delay = 0;
        Scale = 1f;
        IsMain = false;
    }
}
