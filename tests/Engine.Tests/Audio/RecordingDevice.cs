using Palisade.Engine;

namespace Palisade.Engine.Tests.Audio;

/// A sound card that keeps what it was given.
sealed class RecordingDevice(int sampleRate = 8000) : IAudioDevice
{
    public List<float> Samples { get; } = new();

    public string Name => "recording";

    public int SampleRate => sampleRate;

    public bool IsSilent => false;

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) Samples.Add(s);
    }

    public void Dispose() { }
}
