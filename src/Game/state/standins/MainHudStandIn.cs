/// Stand-in for the main HUD's delete-area state until the HUD lands.
public static class MainHudStandIn
{
    public static bool DelOver;
    public static bool type;
    public static bool IsWait;
    public static bool DelShowHidden;

    public static void HideDelShow() => DelShowHidden = true;

    internal static void Clear() => DelOver = type = IsWait = DelShowHidden = false;
}
