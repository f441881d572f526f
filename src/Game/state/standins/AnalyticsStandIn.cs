using Korvane;

/// Stand-in for the analytics facade until it lands: events go to the log and to listeners.
public static class AnalyticsStandIn
{
    public static event Action<string>? sent;

    public static void Event(string name)
    {
        LogTool.LogDebug("analytics " + name);
        sent?.Invoke(name);
    }

    public static void LevelAchieve(int level) => Event("LevelAchieve_" + SavedValue.Text(level));
}
