/// Stand-in for the sound service's effects until it lands: the clip names asked for, in order.
public static class SoundStandIn
{
    public static readonly List<string> Played = new();

    public static void PlayEffect(string clipName) => Played.Add(clipName);

    internal static void Clear() => Played.Clear();
}
