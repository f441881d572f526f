using Korvane;

/// Stand-in for the analytics facade until the ad and analytics services land: events are only logged,
/// and handed to whoever listens.
public static class TrackEvent
{
    internal static event Action<string>? sent;

    public static void Init() { }

    public static void Event(string name)
    {
        LogTool.Log("analytics " + name);
        sent?.Invoke(name);
    }

    public static void Event(string name, string label)
    {
        LogTool.Log("analytics " + name + " " + label);
        sent?.Invoke(name + ":" + label);
    }

    public static void StartLevel(string level) => Event("StartLevel", level);

    public static void FinishLevel(string level) => Event("FinishLevel", level);

    public static void FailLevel(string level) => Event("FailLevel", level);

    public static void LevelAchieve(int level) { }

    public static void SetUserLevel(int level) { }

    public static void PageStart(string name) { }

    public static void PageEnd(string name) { }

    public static void TrackGameIn(int type) { }
}
