/*
 * Measures the managed bytes two timer systems allocate per step on the current thread. Run loads
 * both with timers, steps them unmeasured so first-time allocations stay out of the figure, then
 * reads the thread's allocation counter around the counted steps. Both loops go through Step, so
 * they do the same work.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Bench;

/// Bytes allocated per fixed step with 200 live game clocks and 200 live timer-tool handlers, with
/// timers finishing and being replaced as the game does.
public static class ClockBenchmark
{
    public static void Run()
    {
        using var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0));
        var timers = new TimerService();
        var tool = new GameObject("timers").AddComponent<TimerTool>();
        int ticks = 0;
        Action tick = () => ticks++;
        Action restart = null!;
        // The delegate passes itself on, so a delay timer that fires adds its own 0.3 s successor
        // and the live count holds. The variable needs a value before the lambda can capture it.
        restart = () => tool.AddDelayTimer(0.3f, restart);
        for (int i = 0; i < 100; i++)
        {
            timers.Increase(0, 0.05f + i * 0.001f, tick);
            timers.Decrease(1e9f, tick, 0.1f, tick);
            tool.AddTimer(tool, 0.05f, -1, tick, false, false);
            tool.AddDelayTimer(0.1f + i * 0.01f, restart);
        }
        const int warmup = 2000, steps = 20000;
        for (int i = 0; i < warmup; i++) Step(timers, tool);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) Step(timers, tool);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"game clocks and timer tool, 200 + 200 live: {bytes / (double)steps:F1} bytes allocated per step ({ticks} actions run)");
    }

    static void Step(TimerService timers, TimerTool tool)
    {
        timers.Update();
        tool.Step(0.016f);
    }
}
