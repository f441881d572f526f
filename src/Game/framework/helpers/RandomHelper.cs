namespace Tool;

/// The random numbers of gameplay, from the run's one generator.
public static class RandomHelper
{
    static Random Generator => Korvane.GameRun.Current.Random;

    /// [lower, upper); equal bounds give lower.
    public static int RandomNumber(int lower, int upper) => Generator.Next(lower, upper);

    public static float RandomNumber(float lower, float upper)
    {
        float span = upper - lower;
        return (float)(lower + Generator.NextDouble() * span);
    }

    /// [max(lower, min), min(upper, max)).
    public static int RandomNumber(int lower, int upper, int min, int max) =>
        Generator.Next(Math.Max(lower, min), Math.Min(upper, max));

    public static ulong RandUInt64()
    {
        Span<byte> bytes = stackalloc byte[8];
        Generator.NextBytes(bytes);
        return BitConverter.ToUInt64(bytes);
    }

    public static long RandInt64()
    {
        Span<byte> bytes = stackalloc byte[8];
        Generator.NextBytes(bytes);
        return BitConverter.ToInt64(bytes);
    }
}
