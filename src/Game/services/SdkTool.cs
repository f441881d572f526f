using Korvane;

/// Platform hooks the desktop build has no store for: they only say what they would do.
public static class SdkTool
{
    public static void OpenRate() => LogTool.Log("rate page requested; the desktop build has no store page");
}
