namespace Palisade.Engine.Gui;

/// Packages read from disk, kept for the process: a package is read-only once built, so every run that
/// loads the same unchanged files shares one instead of parsing them again.
internal static class UiPackageFiles
{
    static readonly object Gate = new();
    static readonly Dictionary<string, (long Stamp, UiPackage Package)> Read = new(StringComparer.Ordinal);

    /// The package built from <paramref name="files"/>, rebuilt when any of them changed.
    internal static UiPackage Get(string packageName, string path, IReadOnlyList<string> files, Func<UiPackage> build)
    {
        long stamp = files.Count;
        foreach (var f in files) stamp = stamp * 31 + File.GetLastWriteTimeUtc(f).Ticks;
        string key = packageName + "|" + path;
        lock (Gate)
        {
            if (Read.TryGetValue(key, out var known) && known.Stamp == stamp) return known.Package;
        }
        var package = build();
        lock (Gate) Read[key] = (stamp, package);
        return package;
    }
}
