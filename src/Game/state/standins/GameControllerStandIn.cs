/// Stand-in for the game controller's switches until it lands.
public static class GameControllerStandIn
{
    /// The Level variant of the main mode.
    public static bool IsLevel;

    /// The work earning factor in millionths; start-up sets it from the gold-coin variant.
    public static int WorkEarnTemp = 1000000;

    /// The collect bar's share of an idle worker's rate, in millionths (half the rate).
    public const int NotWorkPro = 500000;

    internal static void Clear()
    {
        IsLevel = false;
        WorkEarnTemp = 1000000;
    }
}
