/*
 * Keeps, per name, a stack of time segments in the run's scope, newest on top. StartCount opens
 * the first segment, PauseCount closes the top one and ResumeCount pushes another. EndCount closes
 * the last, then logs the sum through GetCountTime, which also drops the name.
 */
namespace Korvane;

/// Stopwatches by name on the timer tool's scaled clock.
public static class TimeCountTool
{
    static Dictionary<string, Stack<TimeCount>> _timeDictionary =>
        GameRun.Scope.GetOrAdd(static () => new Dictionary<string, Stack<TimeCount>>(StringComparer.Ordinal));

    /// <summary>
    /// Replaces any stack already under the name, so starting again discards its earlier segments.
    /// </summary>
    public static void StartCount(string name) =>
        _timeDictionary[name] = new Stack<TimeCount>(new[] { new TimeCount { StartTime = Now(), Type = 0 } });

    public static void PauseCount(string name)
    {
        if (!_timeDictionary.TryGetValue(name, out var stack))
        {
            LogTool.Warn("PauseCount " + name + " not start!");
            return;
        }
        LogTool.Log("PauseCount " + name);
        // Peek finds a segment because StartCount creates the stack with one and nothing here
        // pops.
        var top = stack.Peek();
        if (top.Type != 2)
        {
            top.Type = 1;
            top.EndTime = Now();
        }
    }

    public static void ResumeCount(string name)
    {
        if (!_timeDictionary.TryGetValue(name, out var stack))
        {
            LogTool.Warn("ResumeCount " + name + " not start!");
            return;
        }
        LogTool.Log("ResumeCount " + name);
        stack.Push(new TimeCount { StartTime = Now(), Type = 0 });
    }

    public static void EndCount(string name)
    {
        if (!_timeDictionary.TryGetValue(name, out var stack))
        {
            LogTool.Warn("EndCount " + name + " not start!");
            return;
        }
        var top = stack.Peek();
        // A paused segment keeps its pause time: started at 10, paused at 14 and ended at 20, it
        // counts 4.
        if (top.Type == 0) top.EndTime = Now();
        top.Type = 2;
        float total = GetCountTime(name);
        LogTool.Log(name + "  " + total);
    }

    /// Sums the segments and forgets the name; an open segment counts with an end of 0.
    public static float GetCountTime(string name)
    {
        if (!_timeDictionary.Remove(name, out var stack)) return 0f;
        float total = 0f;
        foreach (var segment in stack) total += segment.EndTime - segment.StartTime;
        return total;
    }

    /// <summary>
    /// Reads 0 while no timer tool is available.
    /// </summary>
    static float Now() => TimerTool.Instance?.RunScaleTime ?? 0f;
}
