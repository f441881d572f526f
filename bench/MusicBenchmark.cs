using System.Diagnostics;
using System.Globalization;
using Palisade.Engine;
using Palisade.Engine.Content;

namespace Palisade.Bench;

/// The game's music streamed into a sound card that keeps nothing: frame time and bytes allocated per frame
/// while it plays (target 0), and what the sound bundle and the streams hold in memory (target < 32 MB).
static class MusicBenchmark
{
    public static void Run(int frames)
    {
        var library = new ContentLibrary(ContentLibrary.LocateRoot(null));
        library.ComponentTypes.AddAssembly(typeof(Korvane.SoundService).Assembly);
        var bundle = library.LoadBundle("sound");
        var (held, clips, streamed) = Held(bundle);

        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(1.0 / 60.0));
        var mixer = new AudioMixer(new DiscardingAudioDevice(44100));
        engine.AddService(mixer);
        engine.Start();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = bundle.Get<AudioClip>("BGM1");
        music.loop = true;
        music.Play();
        var boss = new GameObject("Boss").AddComponent<AudioSource>();
        boss.clip = bundle.Get<AudioClip>("bossbgm2");
        boss.loop = true;
        boss.Play();
        for (int i = 0; i < 300; i++) engine.RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) engine.RunFrame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long total = held + mixer.StreamBytes + Palisade.Engine.Audio.SoundSynthesizer.TableBytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music: two streamed tracks at 44,100 Hz, {elapsed.TotalMilliseconds / frames:F3} ms/frame, {bytes / (double)frames:F1} bytes allocated per frame ({bytes} over {frames} frames; target 0)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"synthesised audio held: {total / 1048576.0:F2} MB ({clips} clips holding {held / 1048576.0:F2} MB, {streamed} of them streamed; {mixer.StreamBytes / 1024} KB of stream windows; {Palisade.Engine.Audio.SoundSynthesizer.TableBytes / 1024} KB of wave tables; target < 32 MB)"));
    }

    /// Bytes of samples the bundle's clips keep, how many clips, and how many of them stream instead.
    public static (long Bytes, int Clips, int Streamed) Held(ContentBundle bundle)
    {
        long held = 0;
        int clips = 0, streamed = 0;
        foreach (var entry in bundle.Entries)
        {
            if (entry.Asset is not AudioClip clip) continue;
            clips++;
            if (clip.isStreamed) streamed++;
            held += clip.heldBytes;
        }
        return (held, clips, streamed);
    }

    /// A sound card that takes every sample and keeps none, so the mixer does all its work.
    sealed class DiscardingAudioDevice(int sampleRate) : IAudioDevice
    {
        public string Name => "discarding";

        public int SampleRate => sampleRate;

        public bool IsSilent => false;

        public void Write(ReadOnlySpan<float> samples) { }

        public void Dispose() { }
    }
}
