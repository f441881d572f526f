namespace Palisade.Bench;

/// A throwaway data folder for one measured run, removed afterwards.
sealed class BenchData : IDisposable
{
    public string Folder { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "palisade-bench-" + Guid.NewGuid().ToString("N"));

    /// False, after saying so, when there is no display to open a window on.
    public static bool HasDisplay(string what)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Console.WriteLine(what + ": skipped, no display (run under xvfb-run -a for the virtual display)");
        return false;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
