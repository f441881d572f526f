using System.Diagnostics;

using Palisade.Engine;

namespace Palisade.Tests.Support;

/// The real executable run under the display, for the window tests of both test projects.
public static class PalisadeRun
{
    /// Skips without a display, except on CI where a missing display is a broken set-up.
    public static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        const string missing = "no X display (DISPLAY is unset); run the tests under xvfb-run to include the window test";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI=true but " + missing);
        Skip.If(true, missing);
    }

    /// Runs palisade with the arguments, its data folder under folder, and reads back the screenshot it
    /// writes there; fails with its log unless it ends well within 90 seconds. `task` says what it was to
    /// do in that time.
    public static PngPicture Screenshot(string folder, string fileName, string task, params string[] arguments) =>
        Screenshot(folder, fileName, task, null, arguments);

    /// The same, with environment variables set for the run (its language, say).
    public static PngPicture Screenshot(string folder, string fileName, string task, IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        string shot = Path.Combine(folder, fileName);
        using var run = Start(folder, environment, [.. arguments, "--screenshot", shot]);
        run.WaitForExit(TimeSpan.FromSeconds(90), task);
        Assert.True(File.Exists(shot), $"no screenshot written:\n{run.Log}");
        return PngPicture.Read(shot);
    }

    /// Starts palisade with the arguments and its data folder under folder, and leaves it running.
    public static RunningPalisade Start(string folder, params string[] arguments) => Start(folder, null, arguments);

    public static RunningPalisade Start(string folder, IReadOnlyDictionary<string, string>? environment, params string[] arguments)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "palisade.dll"));
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(folder, "data"));
        return new RunningPalisade(Process.Start(start) ?? throw new InvalidOperationException("could not start palisade"));
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
