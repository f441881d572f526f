namespace Palisade.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
    /// A square whose high part lasts the layer's width of each cycle.
    Pulse,
}
