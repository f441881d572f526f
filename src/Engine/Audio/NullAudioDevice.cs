namespace Palisade.Engine;

/// No sound output (tests, CI, a machine without a sound card): playback still runs and completes on time.
public sealed class NullAudioDevice : IAudioDevice
{
    public NullAudioDevice(int sampleRate = 22050) => SampleRate = sampleRate;

    public string Name => "none";

    public int SampleRate { get; }

    public bool IsSilent => true;

    public void Write(ReadOnlySpan<float> samples) { }

    public void Dispose() { }
}
