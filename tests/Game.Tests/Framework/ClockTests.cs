/*
 * Pins down the timing rules of TimerService, with one Update call standing for a step of 0.02 s.
 * Count-ups made by Increase repeat their action, while countdowns made by Decrease complete once
 * and are then dropped from the service. Tests note the 1-based step on which something happened
 * and compare it with the step expected from the interval. RunEnd, Restart and cancelling are
 * checked through the completions they cause and through LiveCount, which tells whether a clock is
 * still held.
 */
using Korvane;

namespace Palisade.Game.Tests.Framework;

public class ClockTests : IDisposable
{
    readonly TestEngine _engine = new(0.02f);
    readonly TimerService _timers = new();
    readonly List<string> _log = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Calls fired once after each step, so fired must report only what is new since its last call.
    /// The callers do this by remembering the previous count.
    /// </summary>
    List<int> StepsOf(Func<bool> fired, int steps)
    {
        var at = new List<int>();
        for (int i = 1; i <= steps; i++)
        {
            _timers.Update();
            if (fired()) at.Add(i);
        }
        return at;
    }

    /// <summary>
    /// The sum must pass the interval, not just reach it: 50 steps make 1.00 and step 51 makes
    /// 1.02. The 0.02 left over is kept, so the next run comes at 101; starting from zero would
    /// give 102.
    /// </summary>
    [Fact]
    public void CountUpFiresWhenTheSumFirstExceedsTheIntervalAndCarriesTheRemainder()
    {
        int runs = 0, seen = 0;
        var clock = _timers.Increase(0, 1, () => runs++);
        var at = StepsOf(() => { bool f = runs != seen; seen = runs; return f; }, 200);
        Assert.Equal(new[] { 51, 101, 151 }, at);
        Assert.Equal(4f, clock.time, 3);
    }

    /// <summary>
    /// One step of 0.02 s covers four intervals of 0.005 s, yet the action runs once per step: 10
    /// runs, not 40.
    /// </summary>
    [Fact]
    public void AnIntervalShorterThanTheStepFiresEveryStepWithoutCatchingUp()
    {
        int runs = 0;
        _timers.Increase(0, 0.005f, () => runs++);
        for (int i = 0; i < 10; i++) _timers.Update();
        Assert.Equal(10, runs);
    }

    /// <summary>
    /// Unlike a count-up, a countdown ends on reaching zero: 0.5 / 0.02 = 25 steps. Zero and
    /// negative times still wait for the first Update, so a caller has the clock in hand before its
    /// completion runs.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 25)]  // completes on the step at which 0.5 s have gone
    [InlineData(0f, 1)]     // completes on its first step, not at creation
    [InlineData(-1f, 1)]
    public void CountdownCompletesOnceOnTheStepItsTimeRunsOut(float seconds, int expectedStep)
    {
        int done = 0, seen = 0;
        _timers.Decrease(seconds, () => done++, 1, null);
        Assert.Equal(0, done);
        var at = StepsOf(() => { bool f = done != seen; seen = done; return f; }, 60);
        Assert.Equal(new[] { expectedStep }, at);
        Assert.Equal(0, _timers.LiveCount);
    }

    /// <summary>
    /// 3 / 0.02 is 150, but repeated float subtraction is inexact and the end falls on step 151.
    /// That is also the third tick's step, which makes the order of the two callbacks visible.
    /// </summary>
    [Fact]
    public void OnTimerRunsBeforeOnCompleteWhenBothFallOnOneStep()
    {
        int step = 0;
        var c = _timers.Decrease(3, () => _log.Add("done@" + step), 1, () => _log.Add("tick@" + step));
        for (step = 1; step <= 200; step++) _timers.Update();
        Assert.Equal(new[] { "tick@51", "tick@101", "tick@151", "done@151" }, _log);
        Assert.True(c.isTerminate);
    }

    /// <summary>
    /// 40 steps leave 0.8 s on the clock, the 500 paused ones add nothing, and 11 more make the
    /// 51st counted step, on which the sum passes 1.
    /// </summary>
    [Fact]
    public void APausedClockKeepsItsTimeAndSumAndContinuesAfterResume()
    {
        int runs = 0;
        var clock = _timers.Increase(0, 1, () => runs++);
        for (int i = 0; i < 40; i++) _timers.Update();
        clock.Pause();
        for (int i = 0; i < 500; i++) _timers.Update();
        Assert.Equal(0, runs);
        Assert.Equal(0.8f, clock.time, 3);
        clock.Resume();
        for (int i = 0; i < 11; i++) _timers.Update();
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Update drops a clock marked isTerminate without completing it, and clearing the flag
    /// afterwards doesn't list it again. RunEnd doesn't look at the flag: a cancelled countdown
    /// that is still listed gets completed.
    /// </summary>
    [Fact]
    public void ACancelledCountdownRunsNoCompletionInUpdateButRunEndStillRunsIt()
    {
        int done = 0;
        var a = _timers.Decrease(1, () => done++, 1, null);
        a.isTerminate = true;
        _timers.Update();
        Assert.Equal(0, done);
        a.isTerminate = false;   // dropped already: never stepped again
        for (int i = 0; i < 100; i++) _timers.Update();
        Assert.Equal(0, done);

        var b = _timers.Decrease(1, () => done++, 1, null);
        b.isTerminate = true;
        _timers.RunEnd();
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Clocks set to ignore RunEnd must stay listed and keep their time. The single Update
    /// afterwards runs the surviving count-up once, as 0.02 exceeds 0.01, and the two survivors
    /// make up the LiveCount of 2.
    /// </summary>
    [Fact]
    public void RunEndEndsCountUpsSilentlyCompletesCountdownsAndLeavesSurvivorsRunning()
    {
        int upRuns = 0, keptRuns = 0;
        _timers.Increase(0, 0.01f, () => upRuns++);
        var kept = _timers.Increase(0, 0.01f, () => keptRuns++);
        kept.SetIsIgnoreRunEnd(true);
        var keptDown = _timers.Decrease(10, () => _log.Add("kept done"), 1, null);
        keptDown.SetIsIgnoreRunEnd(true);
        _timers.Decrease(10, () => _log.Add("a"), 1, null);
        _timers.Decrease(10, () => _log.Add("b"), 1, null);

        _timers.RunEnd();
        Assert.Equal(new[] { "a", "b" }, _log);
        _timers.Update();
        Assert.Equal(0, upRuns);
        Assert.Equal(1, keptRuns);
        Assert.False(keptDown.isTerminate);
        Assert.Equal(2, _timers.LiveCount);
    }

    /// <summary>
    /// Each completion creates the next countdown, so RunEnd has to sweep again to reach it. The
    /// limit on sweeps is what ends a chain that keeps renewing itself: 500 links stop after 101
    /// completions.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(100, 100)]
    [InlineData(500, 101)]  // the sweeps stop after 101
    public void RunEndCompletesCountdownsCreatedByCompletions(int chain, int expectedCompletions)
    {
        int completions = 0;
        void Next()
        {
            completions++;
            if (completions < chain) _timers.Decrease(10, Next, 1, null);
        }
        _timers.Decrease(10, Next, 1, null);
        _timers.RunEnd();
        Assert.Equal(expectedCompletions, completions);
    }

    /// <summary>
    /// 400 steps are 8 s, well past the original 5 s, so neither the old end time nor RunEnd may
    /// complete the clock a second time.
    /// </summary>
    [Fact]
    public void CompleteNowRunsTheCompletionOnceAndTheClockIsDropped()
    {
        int done = 0;
        var c = _timers.Decrease(5, () => done++, 1, null);
        c.CompleteNow();
        Assert.Equal(1, done);
        for (int i = 0; i < 400; i++) _timers.Update();
        _timers.RunEnd();
        Assert.Equal(1, done);
        Assert.Equal(0, _timers.LiveCount);
    }

    /// <summary>
    /// The pass also reaches clocks added while it runs, so the child already has 0.02 s after the
    /// Update that created it. The ??= keeps later runs from making more children.
    /// </summary>
    [Fact]
    public void AClockCreatedByAnActionIsSteppedInTheSamePass()
    {
        Clock? child = null;
        _timers.Increase(0, 0.01f, () => child ??= _timers.Increase(0, 1, null));
        _timers.Update();
        Assert.NotNull(child);
        Assert.Equal(0.02f, child!.time, 5);
    }

    /// <summary>
    /// 0.19 / 0.02 = 9.5, so a run takes 10 steps, clear of float rounding. Restarting after step 5
    /// moves the end to 15. Restarting inside the completion at step 10 lets that same pass count
    /// as the first step, so the end comes at 19, not 20.
    /// </summary>
    [Theory]
    [InlineData("while running", new[] { 15 })]
    [InlineData("after it was dropped", new[] { 10, 20 })]
    [InlineData("from its completion", new[] { 10, 19 })]  // listed anew, stepped in the same pass
    public void ARestartedCountdownCompletesAgainAtItsNewTimeOnly(string when, int[] expected)
    {
        int done = 0, seen = 0;
        Clock? clock = null;
        clock = _timers.Decrease(0.19f, () =>
        {
            done++;
            // The lambda runs only in Update, after Decrease has returned, so clock is set by
            // then. The check on done keeps the clock from restarting itself for ever.
            if (when == "from its completion" && done == 1) _timers.Restart(clock!, 0.19f);
        }, 1, null);
        var at = new List<int>();
        for (int i = 1; i <= 40; i++)
        {
            _timers.Update();
            if (done != seen) at.Add(i);
            seen = done;
            if (when == "while running" && i == 5) _timers.Restart(clock, 0.19f);
            if (when == "after it was dropped" && i == 10) _timers.Restart(clock, 0.19f);
        }
        Assert.Equal(expected, at);
        Assert.Equal(0, _timers.LiveCount);
    }

    /// <summary>
    /// The ref overload reuses the clock in owned only after it has ended. Started again at step 5,
    /// the first clock still completes at 10 and a new one at 15.
    /// </summary>
    [Theory]
    [InlineData(10, true)]    // the owner's clock has run out and been dropped: run again
    [InlineData(5, false)]    // still counting: left alone, a second clock counts beside it
    public void AnOwnersCountdownIsRunAgainOnlyOnceItHasEnded(int startAgainAt, bool sameClock)
    {
        int done = 0;
        var at = new List<int>();
        Action complete = () => done++;
        Clock? owned = null;
        var first = _timers.Decrease(ref owned, 0.19f, complete, 1, null);
        for (int i = 1; i <= 40; i++)
        {
            int before = done;
            _timers.Update();
            if (done != before) at.Add(i);
            // The Decrease call inside the assertion is the second start itself, so it can't be
            // removed as a mere check.
            if (i == startAgainAt) Assert.Equal(sameClock, ReferenceEquals(first, _timers.Decrease(ref owned, 0.19f, complete, 1, null)));
        }
        Assert.Equal(sameClock ? new[] { 10, 20 } : new[] { 10, 15 }, at);
        Assert.Equal(0, _timers.LiveCount);
    }
}
