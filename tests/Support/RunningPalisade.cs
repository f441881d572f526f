using System.Diagnostics;

using Palisade.Engine;

namespace Palisade.Tests.Support;

/// A palisade process a test started; killed when disposed if it is still running.
public sealed class RunningPalisade : IDisposable
{
    readonly Process _process;
    readonly Task<string> _output;
    readonly Task<string> _errors;

    public RunningPalisade(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => _process.HasExited;

    /// Everything it wrote, once it has ended.
    public string Log => _output.Result + _errors.Result;

    /// Fails with its log unless it ends, well, within the time; `task` says what it was to do.
    public void WaitForExit(TimeSpan time, string task)
    {
        int status = ExitStatus(time, task);
        Assert.True(status == 0, $"palisade exited with {status}:\n{Log}");
        var errors = new List<string>();
        foreach (var line in Log.Split('\n'))
            if (line.StartsWith("[Error]", StringComparison.Ordinal)) errors.Add(line);
        Assert.True(errors.Count == 0, "palisade logged errors:\n" + string.Join("\n", errors));
    }

    /// Its exit status once it ends; fails unless it ends within the time.
    public int ExitStatus(TimeSpan time, string task)
    {
        if (!_process.WaitForExit(time))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"palisade did not {task} within {time.TotalSeconds} seconds");
        }
        _process.WaitForExit();   // and its output is all read
        return _process.ExitCode;
    }

    /// Ends it at once, as a crash or a power cut would: no quit, no last save.
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// Sends it a signal by name (TERM, INT), as a shell's kill does.
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
