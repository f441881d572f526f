/*
 * Describes the machine by processor speed, core count, memory and graphics. ReadThisMachine
 * combines the lazily read, process-wide speed and memory with the graphics passed in. Each
 * hardware reader has a fallback number, so a value that can't be read still gives a usable
 * description.
 */
using System.Globalization;

namespace Palisade.Engine;

/// This machine's processor and memory, read once, for the game's device tier.
public sealed class DeviceInfo
{
    public DeviceInfo(int processorFrequencyMHz, int systemMemoryMB, int processorCount, GraphicsInfo graphics)
    {
        ProcessorFrequencyMHz = processorFrequencyMHz;
        SystemMemoryMB = systemMemoryMB;
        ProcessorCount = processorCount;
        Graphics = graphics;
    }

    public int ProcessorFrequencyMHz { get; }

    public int SystemMemoryMB { get; }

    public int ProcessorCount { get; }

    /// <summary>
    /// Replaceable within the engine; the graphics properties below read through it, so they follow
    /// a new value at once.
    /// </summary>
    public GraphicsInfo Graphics { get; internal set; }

    public string GraphicsVendor => Graphics.Vendor;

    public int GraphicsShaderLevel => Graphics.ShaderLevel;

    public string GraphicsDeviceType => Graphics.DeviceType;

    // The hardware does not change while the process lives, and reading /proc takes milliseconds, which
    // every engine run (each test's) would pay again.
    static readonly Lazy<(int ProcessorMHz, int MemoryMB)> Machine = new(static () => (ReadProcessorMHz(), ReadMemoryMB()));

    /// <summary>
    /// The processor count is asked for on every call, unlike the two cached values.
    /// </summary>
    public static DeviceInfo ReadThisMachine(GraphicsInfo graphics) =>
        new(Machine.Value.ProcessorMHz, Machine.Value.MemoryMB, Environment.ProcessorCount, graphics);

    static int ReadProcessorMHz()
    {
        try
        {
            const string maxFreq = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
            // The kernel gives kHz here, so 3600000 becomes 3600. A missing file or unreadable
            // number falls through to /proc/cpuinfo.
            if (File.Exists(maxFreq) && int.TryParse(File.ReadAllText(maxFreq).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var khz))
                return khz / 1000;
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
                    var value = line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
                    // Invariant culture keeps the dot as decimal separator whatever the system
                    // language; the fraction is cut, so 2899.998 gives 2899.
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz)) return (int)mhz;
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 2000;
    }

    static int ReadMemoryMB()
    {
        // This is the memory the garbage collector may count on, which a container limit can make
        // smaller than the installed amount.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }
}
