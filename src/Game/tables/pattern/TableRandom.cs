namespace Table;

/// The uniform draws of the weighted picks. Tests replace Next to choose the drawn value.
internal static class TableRandom
{
    /// A uniform integer in [0, upper); 0 when upper is 0.
    public static Func<int, int> Next = static upper => upper <= 0 ? 0 : System.Random.Shared.Next(upper);
}
