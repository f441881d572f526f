namespace Palisade.Engine.Tests.Audio;

/// The ring between the mixer's frames and the sound card's chunks: what the card gets is the mixer's
/// samples in order, never a chunk padded with silence, and a card that falls behind loses the oldest.
public class SampleRingTests
{
    // Samples the mixer writes per frame (a hitch is a long frame, then a short one), the card's chunk.
    [Theory]
    [InlineData(new[] { 735 }, 1024)]
    [InlineData(new[] { 735, 735, 1470, 0, 735, 200 }, 1024)]
    [InlineData(new[] { 367, 1103 }, 512)]
    public void TheCardHearsEverySampleInOrderAndNoPadding(int[] frames, int chunk)
    {
        var ring = new SampleRing(22050);
        float next = 0, expected = 0;
        var piece = new float[chunk];
        int taken = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            var samples = new float[frames[frame % frames.Length]];
            for (int i = 0; i < samples.Length; i++) samples[i] = next++;
            ring.Write(samples);
            // The card asks for up to two chunks each frame, as a stream's two halves empty.
            for (int ask = 0; ask < 2; ask++)
            {
                int before = ring.Count;
                if (!ring.TryRead(piece))
                {
                    Assert.Equal(before, ring.Count);
                    break;
                }
                foreach (float s in piece) Assert.Equal(expected++, s);
                taken += chunk;
            }
        }
        Assert.Equal(next, taken + ring.Count);
    }

    [Theory]
    [InlineData(1000, 300)]      // many small writes past the capacity
    [InlineData(100, 250)]       // one write bigger than the ring
    public void AFarBehindCardLosesTheOldestSamples(int capacity, int write)
    {
        var ring = new SampleRing(capacity);
        float next = 0;
        for (int i = 0; i < 7; i++)
        {
            var samples = new float[write];
            for (int j = 0; j < write; j++) samples[j] = next++;
            ring.Write(samples);
        }
        Assert.Equal(capacity, ring.Count);
        var all = new float[capacity];
        Assert.True(ring.TryRead(all));
        for (int i = 0; i < capacity; i++) Assert.Equal(next - capacity + i, all[i]);
        Assert.Equal(0, ring.Count);
    }
}
