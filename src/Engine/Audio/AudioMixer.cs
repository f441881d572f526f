using Palisade.Engine.Audio;

namespace Palisade.Engine;

/// Mixes every playing clip into the device's stream. A fixed number of voices: when all are busy the
/// oldest one-shot is cut, so bursts of effects cost a bounded amount. Playback follows unscaled frame
/// time, so a silent device completes clips exactly when a sound card would. A clip slower than the device
/// is read through a windowed sinc, so no partial is mirrored above the clip's own Nyquist frequency.
public sealed class AudioMixer : IFrameService, IDisposable
{
    public const int VoiceCount = 32;

    readonly AudioVoice[] _voices = new AudioVoice[VoiceCount];
    float[] _buffer;
    double _carry;
    long _order;

    public AudioMixer(IAudioDevice device)
    {
        Device = device;
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new AudioVoice();
        // A quarter second covers the longest frame the engine counts; bigger frames grow it once.
        _buffer = new float[device.SampleRate / 4 + 1];
    }

    public IAudioDevice Device { get; }

    public float masterVolume { get; set; } = 1f;

    public int PlayingVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (v.Active) n++;
            return n;
        }
    }

    /// Bytes the voices keep for streaming music: a window each, made the first time a voice streams.
    public long StreamBytes
    {
        get
        {
            long bytes = 0;
            foreach (var v in _voices) if (v.Stream is not null) bytes += ClipStream.HeldBytes;
            return bytes;
        }
    }

    /// The engine's mixer; an engine that was given none plays into a silent device.
    public static AudioMixer Of(GameEngine engine)
    {
        var mixer = engine.GetService<AudioMixer>();
        if (mixer is not null) return mixer;
        mixer = new AudioMixer(new NullAudioDevice());
        engine.AddService(mixer);
        return mixer;
    }

    public void Tick(FrameTime time) => Advance(time.UnscaledDeltaTime);

    /// Plays the given seconds of every voice and hands the mix to the device.
    public void Advance(float seconds)
    {
        if (seconds <= 0) return;
        int rate = Device.SampleRate;
        double wanted = seconds * (double)rate + _carry;
        int count = (int)wanted;
        _carry = wanted - count;
        if (count == 0) return;
        bool silent = Device.IsSilent;
        if (!silent)
        {
            if (_buffer.Length < count) _buffer = new float[count];
            Array.Clear(_buffer, 0, count);
        }
        for (int i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (!voice.Active || voice.Owner is null || voice.Owner.isPaused) continue;
            if (Mix(voice, count, rate, silent)) Finish(voice);
        }
        if (silent) return;
        var span = _buffer.AsSpan(0, count);
        for (int i = 0; i < span.Length; i++) span[i] = Math.Clamp(span[i], -1f, 1f);
        Device.Write(span);
    }

    /// Returns true when the voice reached the end of a clip it does not loop.
    bool Mix(AudioVoice voice, int count, int rate, bool silent)
    {
        int outIndex = 0;
        if (voice.Delay > 0)
        {
            int wait = (int)Math.Ceiling(voice.Delay * rate);
            if (wait >= count)
            {
                voice.Delay -= count / (double)rate;
                return false;
            }
            voice.Delay = 0;
            outIndex = wait;
        }
        var clip = voice.Clip!;
        int length = clip.samples;
        if (length == 0) return true;
        var data = clip.Samples;
        ClipStream? stream = null;
        if (clip.isStreamed && !silent)
        {
            stream = voice.Stream ??= new ClipStream();
            if (!ReferenceEquals(stream.Clip, clip)) stream.Open(clip);
        }
        double step = clip.frequency / (double)rate;
        var owner = voice.Owner!;
        float gain = owner.mute ? 0f : owner.volume * voice.Scale * masterVolume;
        while (outIndex < count)
        {
            if (voice.Position >= length)
            {
                if (!voice.Loops) return true;
                voice.Position -= length;
            }
            if (silent || gain == 0f)
            {
                // Skip straight to the end of this pass or of the clip, whichever comes first.
                int left = count - outIndex;
                double untilEnd = (length - voice.Position) / step;
                int take = untilEnd >= left ? left : Math.Max(1, (int)Math.Ceiling(untilEnd));
                voice.Position += take * step;
                outIndex += take;
                continue;
            }
            int index = (int)voice.Position;
            double frac = voice.Position - index;
            float value;
            if (frac == 0) value = Read(data, stream, index);
            else if (step < 1) value = Upsampled(data, stream, index, frac);
            else
            {
                float a = Read(data, stream, index);
                value = a + (Read(data, stream, index + 1) - a) * (float)frac;
            }
            _buffer[outIndex] += value * gain;
            voice.Position += step;
            outIndex++;
        }
        return voice.Position >= length && !voice.Loops;
    }

    // A clip's sample, silent outside it.
    static float Read(float[] data, ClipStream? stream, int index)
    {
        if (stream is not null) return stream.At(index);
        return (uint)index < (uint)data.Length ? data[index] : 0f;
    }

    static float Upsampled(float[] data, ClipStream? stream, int index, double frac)
    {
        var weights = SincKernel.At(frac);
        int first = index - (SincKernel.Half - 1);
        float sum = 0;
        if (stream is null && first >= 0 && first + SincKernel.Taps <= data.Length)
        {
            var window = data.AsSpan(first, SincKernel.Taps);
            for (int j = 0; j < weights.Length; j++) sum += window[j] * weights[j];
            return sum;
        }
        for (int j = 0; j < weights.Length; j++) sum += Read(data, stream, first + j) * weights[j];
        return sum;
    }

    void Finish(AudioVoice voice)
    {
        var owner = voice.Owner;
        var clip = voice.Clip;
        bool main = voice.IsMain;
        voice.Clear();
        if (owner is not null && clip is not null) owner.OnVoiceFinished(clip, main);
    }

    internal void Start(AudioSource owner, AudioClip clip, float scale, double delay, bool main)
    {
        if (main) Stop(owner, mainOnly: true);
        var voice = FreeVoice();
        voice.Active = true;
        voice.Owner = owner;
        voice.Clip = clip;
        voice.Position = 0;
        voice.Delay = Math.Max(0, delay);
        voice.Scale = scale;
        voice.IsMain = main;
        voice.Order = ++_order;
    }

    AudioVoice FreeVoice()
    {
        AudioVoice? oldestOneShot = null, oldest = null;
        foreach (var v in _voices)
        {
            if (!v.Active) return v;
            if (!v.IsMain && (oldestOneShot is null || v.Order < oldestOneShot.Order)) oldestOneShot = v;
            if (oldest is null || v.Order < oldest.Order) oldest = v;
        }
        var stolen = oldestOneShot ?? oldest!;
        stolen.Clear();
        return stolen;
    }

    internal void Stop(AudioSource owner, bool mainOnly)
    {
        foreach (var v in _voices)
            if (v.Active && ReferenceEquals(v.Owner, owner) && (!mainOnly || v.IsMain)) v.Clear();
    }

    internal AudioVoice? MainVoice(AudioSource owner)
    {
        foreach (var v in _voices)
            if (v.Active && v.IsMain && ReferenceEquals(v.Owner, owner)) return v;
        return null;
    }

    public void Dispose() => Device.Dispose();
}
