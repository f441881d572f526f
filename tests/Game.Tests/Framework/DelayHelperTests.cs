/*
 * Checks when DelayHelper runs an action handed to it together with the component that owns the
 * wait. The engine moves 0.02 s per frame, so a delay of 0.5 s is due after 25 frames.
 */
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Framework;

/// <summary>
/// An empty component is enough, as it only serves as the owner whose active state decides whether
/// a wait goes on.
/// </summary>
public sealed class Holder : Component
{
}

public class DelayHelperTests : IDisposable
{
    readonly TestEngine _engine = new(0.02f);
    readonly Holder _holder = new GameObject("holder").AddComponent<Holder>();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// 20 frames bring 0.4 s, the 100 at scale zero add nothing, and the next 20 pass the 0.5 s
    /// mark.
    /// </summary>
    [Fact]
    public void AGameTimeDelayWaitsScaledTimeAndStandsStillAtScaleZero()
    {
        int runs = 0;
        DelayHelper.DelayToDo(_holder, 0.5f, () => runs++, false);
        _engine.Frames(20);
        Time.TimeScale = 0f;
        _engine.Frames(100);
        Assert.Equal(0, runs);
        Time.TimeScale = 1f;
        _engine.Frames(20);
        Assert.Equal(1, runs);
        _engine.Frames(50);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// 24 frames are 0.48 s and 27 are 0.54 s, so the action falls between the two checks even with
    /// game time standing still. A zero delay runs before DelayToDo returns, unlike the one-step
    /// waits.
    /// </summary>
    [Fact]
    public void ARealTimeDelayIgnoresTheTimeScaleAndZeroRunsDuringTheCall()
    {
        int runs = 0;
        Time.TimeScale = 0f;
        DelayHelper.DelayToDo(_holder, 0.5f, () => runs++, true);
        _engine.Frames(24);
        Assert.Equal(0, runs);
        _engine.Frames(3);
        Assert.Equal(1, runs);
        DelayHelper.DelayToDo(_holder, 0f, () => runs++, true);
        Assert.Equal(2, runs);
        // TimeScale is static, so it is put back to normal speed for whatever runs next.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Deactivating the object ends its waits for good; activating it again doesn't take them up,
    /// for timed and one-step delays alike.
    /// </summary>
    [Fact]
    public void AnActionNeverRunsOnceItsComponentIsDeactivated()
    {
        int runs = 0;
        DelayHelper.DelayToDo(_holder, 0.1f, () => runs++, false);
        DelayHelper.DelayToDo(_holder, DELAY.NextFrame, () => runs++);
        _holder.gameObject.SetActive(false);
        _engine.Frames(30);
        _holder.gameObject.SetActive(true);
        _engine.Frames(30);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Two frames leave room for each of the three points in the frame to come round once, and five
    /// more show that the wait doesn't repeat.
    /// </summary>
    [Theory]
    [InlineData(DELAY.FixedStep)]
    [InlineData(DELAY.EndOfFrame)]
    [InlineData(DELAY.NextFrame)]
    public void OneStepWaitsRunOnTheNextStepNotDuringTheCall(DELAY delay)
    {
        int runs = 0;
        DelayHelper.DelayToDo(_holder, delay, () => runs++);
        Assert.Equal(0, runs);
        _engine.Frames(2);
        Assert.Equal(1, runs);
        _engine.Frames(5);
        Assert.Equal(1, runs);
        // A single space counts as content; only null and the empty string are reported as empty.
        Assert.True(DelayHelper.IsNullOrEntry("") && DelayHelper.IsNullOrEntry(null) && !DelayHelper.IsNullOrEntry(" "));
    }
}
