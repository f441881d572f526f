/*
 * Starts the desktop's own opener program on a web address and reports whether that process could
 * be started.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Palisade.Engine;

namespace Palisade.App;

/// The desktop's browser, started directly with the address as its one argument: no shell ever reads it.
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.IsSafe(url))
        {
            // The log leaves the refused address out, and the caller only sees false, as it does
            // for a failed start.
            Log.Warning("Not a web address; nothing opened");
            return false;
        }
        var start = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            // Disposing lets go of the process handle only; the started program runs on. True
            // means a launcher started, not that a page was shown.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be started: {e.Message}");
            return false;
        }
    }

    static string Launcher() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer.exe"
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
        : "xdg-open";

    public void Tick(FrameTime time) { }
}
