using System.Runtime.InteropServices;
using System.Text;

namespace Palisade.Engine.Storage;

/// Writes a whole file and flushes it to the disk. On Linux it calls the C library directly: the runtime's
/// file handle is an object per open, and the game saves every few seconds. Anything that goes wrong there
/// is done again through the runtime's own calls, which then fail with their usual error, so every failure
/// reads as it always has; the runtime's way is also the one elsewhere.
static class SaveFileWriter
{
    const int WriteOnly = 0x1, Create = 0x40, CloseOnExec = 0x80000;
    const int LockExclusive = 2, LockNoWait = 4;
    const int Interrupted = 4;
    const int Permissions = 0x1B6;   // 0666, less the umask, as the runtime creates files
    const int MaxPathBytes = 1024;

    // A C library the runtime cannot bind: the runtime's calls from then on.
    static bool _unavailable;

    /// The file at path opened in that mode and given bytes, flushed to the disk before it returns.
    public static void Write(string path, FileMode mode, ReadOnlySpan<byte> bytes)
    {
        if (mode == FileMode.Create && !_unavailable && OperatingSystem.IsLinux() && Environment.Is64BitProcess && TryWriteDirectly(path, bytes)) return;
        using var file = File.OpenHandle(path, mode, FileAccess.Write, FileShare.None);
        RandomAccess.Write(file, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(file);
    }

    static bool TryWriteDirectly(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return WriteDirectly(path, bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    // What the runtime does for FileMode.Create with FileShare.None: open without truncating, take the
    // lock, then truncate, so a file another writer holds is never cut.
    static bool WriteDirectly(string path, ReadOnlySpan<byte> bytes)
    {
        Span<byte> name = stackalloc byte[MaxPathBytes];
        if (Encoding.UTF8.GetByteCount(path) >= name.Length || path.Contains('\0')) return false;
        int length = Encoding.UTF8.GetBytes(path, name);
        name[length] = 0;
        int fd = open(ref name[0], WriteOnly | Create | CloseOnExec, Permissions);
        if (fd < 0) return false;
        bool written = flock(fd, LockExclusive | LockNoWait) == 0 && ftruncate(fd, 0) == 0 && WriteAll(fd, bytes) && fsync(fd) == 0;
        close(fd);
        return written;
    }

    static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            nint done = write(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (done < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
            if (done <= 0) return false;
            bytes = bytes[(int)done..];
        }
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open(ref byte path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int ftruncate(int fd, long length);

    [DllImport("libc", SetLastError = true)]
    static extern nint write(int fd, ref byte bytes, nuint count);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
