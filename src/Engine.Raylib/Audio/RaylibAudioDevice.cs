using Palisade.Engine;
using RL = Raylib_cs.Raylib;

namespace Palisade.Engine.Raylib;

/// The sound card through one Raylib audio stream: the mixer's samples of each frame go into a ring, and
/// the stream takes whole chunks from it as it plays them.
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int Chunk = 1024;

    readonly SampleRing _ring;
    readonly float[] _chunk = new float[Chunk];
    readonly Raylib_cs.AudioStream _stream;
    bool _open = true;

    RaylibAudioDevice(int sampleRate)
    {
        SampleRate = sampleRate;
        _ring = new SampleRing(sampleRate / 2);
        RL.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = RL.LoadAudioStream((uint)sampleRate, 32, 1);
        RL.PlayAudioStream(_stream);
    }

    /// The sound card, or a silent device (with one log line) when the machine has none.
    public static IAudioDevice Open(int sampleRate = 44100)
    {
        // A Linux machine with no sound devices at all: asking the audio layer only fills the console with errors.
        bool noCards = OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd");
        if (!noCards)
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice(sampleRate);
        }
        Log.Warning("No sound output available; playing silently");
        return new NullAudioDevice(sampleRate);
    }

    public string Name => "raylib";

    public int SampleRate { get; }

    public bool IsSilent => false;

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!_open) return;
        _ring.Write(samples);
        while (RL.IsAudioStreamProcessed(_stream) && _ring.TryRead(_chunk))
            fixed (float* p = _chunk) RL.UpdateAudioStream(_stream, p, Chunk);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
