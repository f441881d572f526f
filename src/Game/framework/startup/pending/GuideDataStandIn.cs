namespace Korvane;

/// Stand-in for GuideData until the tutorial progress lands: completion, the battle pause and the current step.
internal sealed class GuideDataStandIn
{
    public bool isCompleted;
    public bool battlePause;
    public bool isFirstLogin;

    /// The current guide record's step and the plot ids it plays.
    public int step = 1;
    public List<string> plots = new() { "10001" };

    public GuideDataStandIn GetCurrentGuide() => this;

    public void CompleteNode() => step++;
}
