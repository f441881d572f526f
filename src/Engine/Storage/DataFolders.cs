namespace Palisade.Engine.Storage;

/// Where the game keeps what it writes: saves, settings and logs.
public static class DataFolders
{
    public const string FolderName = "palisade";

    /// The folder given on the command line, or else this user's usual data folder for the game.
    public static string Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        return Default(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// Linux and other Unix: $XDG_DATA_HOME/palisade, else ~/.local/share/palisade. Windows and macOS use
    /// the platform's per-user application data folder.
    internal static string Default(string? xdgDataHome, string home)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Palisade");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Palisade");
        // Relative values are invalid by the XDG rules and are ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
