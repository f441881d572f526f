namespace Palisade.Engine;

/// Where the mixer's output goes: a sound card, or nowhere.
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// Mono samples per second the device plays.
    int SampleRate { get; }

    /// A silent device gets no samples; the mixer only advances its voices.
    bool IsSilent { get; }

    /// The samples of the last frame, in time order.
    void Write(ReadOnlySpan<float> samples);
}
