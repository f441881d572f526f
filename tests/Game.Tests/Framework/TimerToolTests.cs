/*
 * Runs the timer tool and the stopwatch tool on a test engine whose clock moves 0.02 seconds a
 * frame, so a test counts frames instead of waiting: 50 steps are one second. The constructor
 * attaches a fresh tool to a game object and runs one frame before the test body starts, and
 * Dispose ends the engine. xUnit builds a new instance of the class for each case, so no timer in
 * these fields carries over to the next. A typical test adds timers, steps the engine, then
 * compares run counts, times or the tool's LiveCount.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Framework;

public class TimerToolTests : IDisposable
{
    readonly TestEngine _engine = new(0.02f);
    readonly TimerTool _tool;
    readonly object _owner = new();

    public TimerToolTests()
    {
        _tool = new GameObject("timers").AddComponent<TimerTool>();
        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    void Steps(int count) => _engine.Frames(count);

    [Fact]
    public void TheToolIsReachableAndHandsOutIdsFromTheLowestIntegerPlusTwo()
    {
        // An engine and tool of its own make the id sequence start from the beginning here.
        using var fresh = new TestEngine();
        var tool = new GameObject("timers").AddComponent<TimerTool>();
        fresh.Frames(1);
        Assert.Same(tool, TimerTool.Instance);
        // int.MinValue is -2147483648, so the first id is that plus 2. GetId draws from the same
        // sequence and uses one up, which is why the timer added after it gets plus 4.
        Assert.Equal(-2147483646, tool.AddDelayTimer(1, () => { }));
        Assert.Equal(-2147483645, tool.GetId());
        Assert.Equal(-2147483644, tool.AddTimer(1, 1, () => { }));
    }

    [Fact]
    public void ARepeatingTimerRunsAtTheNextStepThenEveryPeriodAndCompletesAfterTheLastRun()
    {
        // Each event is stored with the tool's RunTime, so both the order and the spacing can be
        // checked afterwards.
        var events = new List<(string What, float At)>();
        _tool.AddTimer(0.5f, 3, () => events.Add(("run", _tool.RunTime)), () => events.Add(("done", _tool.RunTime)));
        float created = _tool.RunTime;
        Steps(200);
        Assert.Equal(new[] { "run", "run", "run", "done" }, events.ConvertAll(e => e.What));
        Assert.Equal(created + 0.02f, events[0].At, 3);
        // Timers are looked at only on a step, so a 0.5 second period may run over by up to one
        // step of 0.02; the last 0.001 allows for float error.
        Assert.InRange(events[1].At - events[0].At, 0.5f, 0.521f);
        Assert.InRange(events[2].At - events[1].At, 0.5f, 0.521f);
        // The completion belongs to the same step as the third run, so the two times are exactly
        // equal.
        Assert.Equal(events[2].At, events[3].At);
        Assert.Equal(0, _tool.LiveCount);
    }

    [Theory]
    [InlineData(true, 2)]    // the older handler stops at the next step
    [InlineData(false, 3)]
    public void AddingTheSameOwnerAndActionAgainReplacesTheOlderWhenAsked(bool replace, int expectedRuns)
    {
        // The period is 50 steps. The first timer runs at step 1 and again near step 51, the
        // second, added after step 10, at step 11. Over 60 steps that is three runs, or two when
        // the second add has replaced the first timer.
        int runs = 0;
        Action act = () => runs++;
        _tool.AddTimer(_owner, 1f, -1, act, false, replace);
        Steps(10);
        _tool.AddTimer(_owner, 1f, -1, act, false, replace);
        Steps(50);
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void APausedDelayKeepsItsRemainingWait()
    {
        // The start value of -1 makes the range check fail if the delay never runs.
        float ranAt = -1;
        float created = _tool.RunTime;
        int id = _tool.AddDelayTimer(2f, () => ranAt = _tool.RunTime);
        Steps(10);
        _tool.Pause(id);
        Steps(50);
        _tool.Resume(id);
        Steps(200);
        // 0.2 seconds pass before the pause and 1 second during it, and 1.8 seconds of the delay
        // are left on resume: 0.2 + 1 + 1.8 = 3 seconds after creation.
        Assert.InRange(ranAt - created, 2.98f, 3.03f);
    }

    [Theory]
    [InlineData("remove", false)]
    [InlineData("runEnd", true)]
    [InlineData("removeThenRunEnd", false)]
    [InlineData("removeAllThenRunEnd", false)]
    public void ARemovedDelayNeverRunsWhileRunEndRunsALiveOneAtOnce(string how, bool runs)
    {
        int count = 0;
        int id = _tool.AddDelayTimer(_owner, 1f, () => count++, false, false);
        switch (how)
        {
            case "remove": _tool.Remove(id); break;
            case "runEnd": _tool.RunEnd(); break;
            case "removeThenRunEnd": _tool.Remove(id); _tool.RunEnd(); break;
            case "removeAllThenRunEnd": _tool.RemoveAll(); _tool.RunEnd(); break;
        }
        Assert.Equal(runs ? 1 : 0, count);
        // 100 steps are two seconds, well past the one second delay, so a removed timer that was
        // still waiting, or one run a second time after RunEnd, would show here.
        Steps(100);
        Assert.Equal(runs ? 1 : 0, count);
    }

    [Fact]
    public void AFinishedTimerIsNotCompletedAgainByRunEndInTheSameStep()
    {
        // The zero delay timer calls RunEnd from inside its own action. If RunEnd still took it
        // for a live timer, the action would be entered again and the count would pass 1.
        int done = 0;
        _tool.AddDelayTimer(0f, () =>
        {
            done++;
            _tool.RunEnd();   // a scene switch started by the timer's own action
        });
        Steps(1);
        Assert.Equal(1, done);
        Steps(5);
        Assert.Equal(1, done);
        Assert.Equal(0, _tool.LiveCount);
    }

    [Fact]
    public void RemovalByOwnerAndRemoveAllStopEverythingWithoutCompletions()
    {
        int a = 0, b = 0, completions = 0;
        var other = new object();
        _tool.AddTimer(_owner, 0.1f, -1, () => a++, false, () => completions++, 0f, false);
        _tool.AddTimer(_owner, 0.1f, 5, () => a++, false, () => completions++, 0f, false);
        _tool.AddTimer(other, 0.1f, -1, () => b++, false, false);
        // int.MinValue lies below the first id handed out, so this call names no timer and must
        // leave all three alone.
        _tool.Remove(int.MinValue);
        _tool.Remove(_owner);
        Steps(20);
        // Both timers of the owner were removed before their first step, so neither has run even
        // once, while the other owner's timer carries on.
        Assert.Equal(0, a);
        Assert.True(b > 0);
        _tool.RemoveAll();
        int before = b;
        Steps(20);
        Assert.Equal(before, b);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void AReusedHandlerRecordIsNotReachedThroughTheOldId()
    {
        int oldRuns = 0, newRuns = 0;
        int oldId = _tool.AddTimer(_owner, 0.1f, -1, () => oldRuns++, false, false);
        _tool.Remove(oldId);
        // A step passes between the removal and the new timer, so the tool has dealt with the
        // removed one before the next is added.
        Steps(1);
        _tool.AddTimer(_owner, 0.1f, -1, () => newRuns++, false, false);
        // The old id must reach nothing now: if it still led to the new timer, the removal or the
        // pause would stop newRuns from growing.
        _tool.Remove(oldId);
        _tool.Pause(oldId);
        Steps(20);
        Assert.Equal(0, oldRuns);
        Assert.True(newRuns >= 3);
    }

    [Fact]
    public void ScaledTimersFollowTheToolsOwnTimeScale()
    {
        int scaled = 0, plain = 0;
        _tool.TimeScale = 2f;
        _tool.AddTimer(_owner, 0.2f, -1, () => scaled++, true, false);
        _tool.AddTimer(_owner, 0.2f, -1, () => plain++, false, false);
        Steps(100);
        Assert.Equal(2f, _tool.RunScaleTime / _tool.RunTime, 1);
        // In two seconds the plain timer runs about 10 times and the scaled one about 20; the
        // margin of 2 covers periods rounded up to whole steps.
        Assert.InRange(scaled, 2 * plain - 2, 2 * plain + 2);
    }

    [Fact]
    public void TweenValueStepsEvery002SecondsAndEndsOnTheEndValue()
    {
        var values = new List<float>();
        int done = 0;
        _tool.TweenValue(0f, 10f, 1f, values.Add, false, () => done++);
        // The start value is delivered inside the call, before any step has run.
        Assert.Equal(new[] { 0f }, values);
        Steps(100);
        Assert.Equal(1, done);
        Assert.Equal(10f, values[^1]);
        Assert.InRange(values.Count, 50, 53);
        // Each 0.02 second step of a one second tween from 0 to 10 adds 0.2. The loop leaves out
        // the last difference, as the final write lands on the end value and may be shorter.
        for (int i = 1; i < values.Count - 1; i++) Assert.Equal(0.2f, values[i] - values[i - 1], 3);
    }

    [Theory]
    [InlineData(0.016f)]
    [InlineData(0.033f)]
    public void ATweenLastsItsDurationWhateverTheFixedStep(float fixedStep)
    {
        using var engine = new TestEngine(fixedStep);
        var tool = new GameObject("timers").AddComponent<TimerTool>();
        engine.Frames(1);
        var values = new List<(float At, float Value)>();
        float start = tool.RunTime;
        float ended = -1;
        tool.TweenValue(0f, 10f, 1f, v => values.Add((tool.RunTime - start, v)), false, () => ended = tool.RunTime - start);
        // One and a half seconds of frames, rounded down to whole ones, leave room for the tween
        // to end late by the two steps allowed below.
        engine.Frames((int)(1.5f / fixedStep));
        Assert.InRange(ended, 1 - 2 * fixedStep, 1 + 2 * fixedStep);
        // The value keeps pace with the clock all the way.
        foreach (var (at, value) in values) Assert.InRange(value, Math.Min(10, at * 10) - 0.5f, Math.Min(10, at * 10) + 0.5f);
    }

    [Fact]
    public void TweenValueToTheSameValueEndsOnItsFirstRun()
    {
        var values = new List<double>();
        _tool.TweenValue(5d, 5d, 1f, values.Add, false, null);
        Assert.Equal(new[] { 5d }, values);
        Steps(10);
        // One write comes from the call itself and two more from the steps, after which nothing is
        // written although the second is not over.
        Assert.Equal(new[] { 5d, 5d, 5d }, values);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void TweenValueWithoutDurationCompletesAtOnceOnTheEndValue(float duration)
    {
        var values = new List<float>();
        int done = 0;
        _tool.TweenValue(2f, 8f, duration, values.Add, false, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(8f, values[^1]);
        // With a duration of 0 a progress worked out by division could be 0 / 0, so NaN is ruled
        // out among the values.
        Assert.DoesNotContain(values, float.IsNaN);
        Steps(10);
        Assert.Equal(1, done);
        Assert.Equal(0, _tool.LiveCount);
    }

    [Fact]
    public void TweenValueOnTheTimeScaleOnlySizesTheSteps()
    {
        var values = new List<float>();
        _tool.TimeScale = 0.5f;
        _tool.TweenValue(0f, 1f, 0.2f, values.Add, true, null);
        Steps(2);
        // A step is 0.02 x 0.5 = 0.01 scaled seconds, which is 0.05 of the 0.2 second duration.
        // There is still one write per step, so two steps give 0.05 and 0.10.
        Assert.Equal(0.05f, values[1], 4);
        Assert.Equal(0.10f, values[2], 4);
    }

    [Fact]
    public void StopwatchesCountOnlyRunningSegments()
    {
        TimeCountTool.StartCount("load");
        Steps(50);
        TimeCountTool.PauseCount("load");
        Steps(50);
        TimeCountTool.ResumeCount("load");
        Steps(25);
        TimeCountTool.PauseCount("load");
        // 50 and 25 running steps make 1 + 0.5 seconds; the 50 paused ones do not count. Reading
        // the time also clears the stopwatch, so the second read gives 0.
        Assert.Equal(1.5f, TimeCountTool.GetCountTime("load"), 2);
        Assert.Equal(0f, TimeCountTool.GetCountTime("load"));
    }
}
