using Korvane;

/// Stand-in for the analytics facade until the ad and analytics services land: events are only logged.
public static class TrackEvent
{
    public static void Init() { }

    public static void Event(string name) => LogTool.Log("analytics " + name);

    public static void PageStart(string name) { }

    public static void PageEnd(string name) { }

    public static void TrackGameIn(int type) { }
}
