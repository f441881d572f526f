/// Stand-in for the window service until it lands: the floating tips and panels asked for, in order.
public static class WindowStandIn
{
    public static readonly List<string> Shown = new();

    public static void ShowTips(string text) => Shown.Add("tip " + text);

    public static void ShowWindow(string package, string component) => Shown.Add(package + "/" + component);

    internal static void Clear() => Shown.Clear();
}
