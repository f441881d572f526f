using Korvane;

namespace UI;

/// Stand-in for the worker collect bar until the HUD lands: only the idle worker's share of the rate.
public sealed class CollectProgressBar
{
    /// In millionths: an idle worker slot earns half.
    public static int NotWorkPro = (int)(Define.BigIntegerFactor * 0.5f);
}
