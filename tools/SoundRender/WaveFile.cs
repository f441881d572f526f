/*
 * Writes a 44-byte RIFF header and then the samples, each clamped and scaled to 16 bits.
 */
namespace Palisade.SoundRender;

/// 16-bit mono PCM, the plainest WAV every player and analyser reads.
public static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 22050 samples take 44100, so it holds 44136.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps 1.2 at 32767 instead of overflowing the short.
        foreach (float s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
