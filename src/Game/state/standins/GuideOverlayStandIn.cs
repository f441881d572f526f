/// Stand-in for the tutorial overlay until the panels land: records the hand tips it was asked for.
public static class GuideOverlayStandIn
{
    /// Whether the overlay exists in the scene; the real one exists only during the tutorial.
    public static bool Exists;

    public static readonly List<string> Requests = new();

    public static void handTip(string tip) => Requests.Add("show " + tip);

    public static void handTipOver(string tip) => Requests.Add("end " + tip);

    /// Plays a guide sentence; the stand-in finishes it at once.
    public static void Play(string plotId, Action? done)
    {
        Requests.Add("play " + plotId);
        done?.Invoke();
    }

    internal static void Clear()
    {
        Exists = false;
        Requests.Clear();
    }
}
