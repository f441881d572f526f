using Palisade.Engine;
using RL = Raylib_cs.Raylib;

namespace Palisade.Engine.Raylib;

/// The sound card through one Raylib audio stream: the mixer's samples of each frame go into a ring, and
/// the stream takes fixed chunks from it as it plays them.
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const int Chunk = 1024;

    readonly float[] _ring;
    readonly float[] _chunk = new float[Chunk];
    readonly Raylib_cs.AudioStream _stream;
    int _read;
    int _count;
    bool _open = true;

    RaylibAudioDevice(int sampleRate)
    {
        SampleRate = sampleRate;
        _ring = new float[sampleRate / 2];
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
        foreach (float s in samples)
        {
            if (_count == _ring.Length)
            {
                // The card fell behind: drop the oldest sample rather than grow the delay.
                _read = (_read + 1) % _ring.Length;
                _count--;
            }
            _ring[(_read + _count) % _ring.Length] = s;
            _count++;
        }
        while (RL.IsAudioStreamProcessed(_stream))
        {
            int take = Math.Min(Chunk, _count);
            for (int i = 0; i < take; i++) _chunk[i] = _ring[(_read + i) % _ring.Length];
            Array.Clear(_chunk, take, Chunk - take);
            _read = (_read + take) % _ring.Length;
            _count -= take;
            fixed (float* p = _chunk) RL.UpdateAudioStream(_stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
