using Korvane;

namespace Table;

/// The uniform draws of the weighted picks, from the run's one generator.
internal static class TableRandom
{
    /// A uniform integer in [0, upper); 0 when upper is 0.
    public static int Next(int upper) => upper <= 0 ? 0 : GameRun.Current.Random.Next(upper);
}
