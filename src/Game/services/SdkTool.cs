using Korvane;
using Palisade.Engine;

/// Platform hooks: the store page the desktop build has not, and outside pages opened in the browser.
public static class SdkTool
{
    public static void OpenRate() => LogTool.Log("rate page requested; the desktop build has no store page");

    /// Opens the page whose address the named game setting holds; without one nothing opens.
    public static bool OpenPage(string setting)
    {
        var engine = GameEngine.Current;
        string url = engine?.Options.Game.Get(setting) ?? "";
        if (url.Length == 0)
        {
            LogTool.Log("no address set for " + setting + "; nothing opened");
            return false;
        }
        if (engine?.GetService<IUrlOpener>() is not { } browser)
        {
            LogTool.Log("no browser on this platform; nothing opened");
            return false;
        }
        return browser.Open(url);
    }
}
