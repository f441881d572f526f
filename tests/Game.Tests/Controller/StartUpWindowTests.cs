using System.Diagnostics;
using Palisade.Engine.Tests.Support;

namespace Palisade.Game.Tests.Controller;

/// The real executable in a window: once start-up is done the battlefield is on screen, not the loading bar.
public sealed class StartUpWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "palisade-start-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void AfterStartUpTheBattlefieldIsOnScreen()
    {
        RequireDisplay();
        var picture = Screenshot(seconds: 3.5);
        // The loading screen is a flat backdrop and a bar: a few colours. A lit scene with fog has thousands.
        Assert.True(picture.DistinctColours() > 500, $"only {picture.DistinctColours()} colours: still the loading screen?");
        // The backdrop is near black; the lit field before the fence and the pale board slots behind it are not.
        var field = picture.Mean(0, 0.1, 1, 0.5);
        Assert.True(field.Length() > 0.6f, $"the field rows {field} are as dark as the loading backdrop");
        var board = picture.Mean(0.15, 0.7, 0.85, 0.85);
        Assert.True(board.Length() > 0.9f, $"the board rows {board} show no pale slots");
    }

    static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        const string missing = "no X display (DISPLAY is unset); run the tests under xvfb-run to include the window test";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI=true but " + missing);
        Skip.If(true, missing);
    }

    PngPicture Screenshot(double seconds)
    {
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "start.png");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string app = Path.Combine(AppContext.BaseDirectory, "palisade.dll");
        foreach (var arg in new[] { app, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start palisade");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("palisade did not start within 90 seconds");
        }
        string log = output.Result + errors.Result;
        Assert.True(process.ExitCode == 0, $"palisade exited with {process.ExitCode}:\n{log}");
        Assert.True(File.Exists(shot), $"no screenshot written:\n{log}");
        return PngPicture.Read(shot);
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException) { }
    }
}
