/*
 * Gives the window tests one screenshot of the real program to share. The first use of the picture
 * starts the program in its own process, waits for it to end and reads the image it wrote; later
 * uses get the same result. Tests call RequireDisplay first, because without a display the run has
 * no window to draw in. Files go into a throwaway folder that Dispose removes.
 */
using System.Diagnostics;
using Palisade.Engine.Tests.Support;

namespace Palisade.Engine.Tests.Window;

/// Runs the real executable once under the display, 30 frames of the boot scene, and keeps its screenshot.
public sealed class BootScreenshot : IDisposable
{
    /// <summary>
    /// The run happens at most once. If it fails, the Lazy keeps the exception and throws it again
    /// on each later use instead of starting the program anew.
    /// </summary>
    readonly Lazy<PngPicture> _picture;
    /// <summary>
    /// Reading the facts does not take the picture, so the folder may not exist yet when they are
    /// asked for.
    /// </summary>
    readonly Lazy<BootSceneFacts> _facts;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-window-" + Guid.NewGuid().ToString("N"));

    public BootScreenshot()
    {
        _picture = new Lazy<PngPicture>(Take);
        _facts = new Lazy<BootSceneFacts>(() => BootSceneFacts.Read(Path.Combine(_folder, "facts")));
    }

    internal PngPicture Picture => _picture.Value;

    internal BootSceneFacts Scene => _facts.Value;

    /// Why the window cannot open here, or null when a display is present.
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no X display (DISPLAY is unset); run the tests under xvfb-run to include the window test"
            : null;

    /// Skips without a display, except on CI where a missing display is a broken set-up.
    public static void RequireDisplay()
    {
        var missing = MissingDisplay();
        if (missing is null) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail($"CI=true but {missing}");
        Skip.If(true, missing);
    }

    PngPicture Take()
    {
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "boot.png");
        string app = Path.Combine(AppContext.BaseDirectory, "palisade.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The data folder lies inside the throwaway one, so the run neither reads nor changes the
        // preferences of a normal installation.
        foreach (var arg in new[] { app, "--scene", "Boot", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start palisade");
        // Both streams are read while the program runs. If they were left until after the wait, a
        // full pipe would block the program and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("palisade did not finish 30 frames within 90 seconds");
        }
        string log = output.Result + errors.Result;
        Assert.True(process.ExitCode == 0, $"palisade exited with {process.ExitCode}:\n{log}");
        Assert.True(File.Exists(shot), $"no screenshot written:\n{log}");
        return PngPicture.Read(shot);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is itself "dotnet" (or "dotnet.exe"), and last the bare name, found through the search
    /// path.
    /// </summary>
    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public void Dispose()
    {
        try
        {
            // The folder is missing if no test asked for the picture. A file still in use raises
            // an IOException, which only leaves the folder behind.
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
