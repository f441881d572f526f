/// Stand-in for the Rank mode's daily counters until it lands: the new day resets nothing there yet.
public static class RankStandIn
{
    /// Gem purchases to 0, free cards to 4, every ad-refresh slot to 1 of 4 from now, each saved.
    public static void ResetDaily()
    {
    }
}
