using System.Runtime.InteropServices;

namespace Palisade.Bench;

/// The processor time the calling thread has used, where the system keeps it per thread (Linux). On a
/// shared machine the game's own thread is steadier than the wall clock, and it leaves out the time the
/// software GL's own threads spend filling pixels.
static class ThreadClock
{
    // CLOCK_THREAD_CPUTIME_ID
    const int ThreadTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    /// Milliseconds, or NaN where the system does not tell.
    public static double Ms()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(ThreadTime, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : double.NaN;
    }
}
