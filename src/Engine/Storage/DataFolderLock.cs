namespace Palisade.Engine.Storage;

/// The lock file that keeps a second copy of the game off a data folder it would share saves and logs
/// with. Held open for the whole run; the operating system drops it when the process ends, however it ends.
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "palisade.lock";

    // How a lock held elsewhere shows: Windows' sharing and lock violations, Unix's EWOULDBLOCK.
    const int SharingViolation = unchecked((int)0x80070020);
    const int LockViolation = unchecked((int)0x80070021);
    static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    readonly FileStream? _file;

    DataFolderLock(FileStream? file) => _file = file;

    /// Whether the lock is really held (a folder the lock file cannot be made in runs unlocked).
    public bool IsHeld => _file is not null;

    /// Null when another copy holds the folder. A folder the lock file cannot be made in is no reason to
    /// stop: the problem goes into <paramref name="problems"/>, and saving there reports its own errors.
    public static DataFolderLock? Take(string folder, List<string> problems)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation || (!OperatingSystem.IsWindows() && e.HResult == WouldBlock))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"No lock file in '{folder}' ({e.Message}); nothing stops a second copy of the game from using it");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
