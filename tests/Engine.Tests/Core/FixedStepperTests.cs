/*
 * Checks how uneven frame times become whole fixed steps. The first test drives FixedStepper alone
 * with lists of frame times; the second runs a whole engine through a long stall and compares its
 * clocks.
 */
namespace Palisade.Engine.Tests.Core;

public sealed class FixedStepperTests
{
    /// <summary>
    /// Each row gives step, cap, frame times, expected steps and final remainder. With a step of
    /// 0.016, three frames of 0.010 go: 0.010 gives none, 0.020 gives one and leaves 0.004, then
    /// 0.014 gives none and is carried.
    /// </summary>
    [Theory]
    [InlineData(0.016, 8, new[] { 0.016, 0.016, 0.016 }, new[] { 1, 1, 1 }, 0.0)]
    [InlineData(0.016, 8, new[] { 0.008, 0.008 }, new[] { 0, 1 }, 0.0)]
    [InlineData(0.016, 8, new[] { 0.010, 0.010, 0.010 }, new[] { 0, 1, 0 }, 0.014)]
    [InlineData(0.016, 8, new[] { 1.0 / 60, 1.0 / 60, 1.0 / 60 }, new[] { 1, 1, 1 }, 0.002)]
    [InlineData(0.016, 8, new[] { 0.033 }, new[] { 2 }, 0.001)]
    [InlineData(0.016, 8, new[] { 0.0 }, new[] { 0 }, 0.0)]
    [InlineData(0.016, 8, new[] { -0.5, 0.016 }, new[] { 0, 1 }, 0.0)]       // time never runs backwards
    [InlineData(0.016, 8, new[] { 0.25, 0.016 }, new[] { 8, 1 }, 0.01)]       // the cap drops the backlog, keeps the fraction
    [InlineData(0.016, 4, new[] { 0.1, 0.0 }, new[] { 4, 0 }, 0.004)]
    [InlineData(0.0667, 8, new[] { 0.05, 0.05, 0.05 }, new[] { 0, 1, 1 }, 0.0166)]
    public void FrameTimeBecomesWholeStepsWithTheRestCarried(double step, int cap, double[] deltas, int[] expectedSteps, double expectedRemainder)
    {
        var stepper = new FixedStepper((float)step, cap);
        var steps = new int[deltas.Length];
        for (int i = 0; i < deltas.Length; i++) steps[i] = stepper.Accumulate(deltas[i]);
        Assert.Equal(expectedSteps, steps);
        // The step is narrowed to float, so the remainder is compared with a tolerance.
        Assert.Equal(expectedRemainder, stepper.Remainder, 1e-6);
    }

    [Fact]
    public void ALongStallCountsAsOneClampedFrame()
    {
        var clock = new ManualClock(0);
        using var engine = new GameEngine(new EngineOptions { FixedStep = 0.016f, MaxFixedStepsPerFrame = 8, MaxFrameDelta = 0.25f },
            new HeadlessBackend(), clock);
        // A frame with no time passed, so that the five seconds fall wholly into the next one.
        engine.RunFrame();
        clock.Advance(5);   // the window was dragged for five seconds
        engine.RunFrame();
        Assert.Equal(0.25f, engine.Time.DeltaTime);
        Assert.Equal(0.25, engine.Time.Elapsed, 1e-6);
        // Real time keeps the full stall; only game time is cut to 0.25.
        Assert.Equal(5, engine.Time.RealtimeSinceStartup, 1e-6);
        // A delta of 0.25 holds 15 whole steps of 0.016, but the cap allows 8, which gives 0.128
        // seconds.
        Assert.Equal(8 * 0.016, engine.Time.FixedElapsed, 1e-5);
    }
}
