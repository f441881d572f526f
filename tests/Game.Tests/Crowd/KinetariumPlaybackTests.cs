/*
 * Checks the playback of one unit frame by frame: which clip plays, when a requested clip takes
 * over, when events fire and how a fade blends. Ready ships the clips and returns a registered
 * unit with nothing playing; the caller disposes the fixture it gets back. With clips at 50 fps
 * and frames of 0.02 s, a call to Frames(n) moves a clip on by n frames at speed 1, and the
 * expected numbers rest on that.
 */
using Palisade.Engine;

namespace Palisade.Game.Tests.Crowd;

public class KinetariumPlaybackTests
{
    static (CrowdFixture, Kinetarium) Ready(params AnimationInfo[] clips)
    {
        var fixture = new CrowdFixture();
        fixture.Ship("unit", clips);
        var unit = fixture.Unit("unit");
        // The frame loads the clip table and registers the unit; without it the play calls would
        // find no clips.
        fixture.Frames(1);
        Assert.True(unit.IsRegistered);
        return (fixture, unit);
    }

    static string Playing(Kinetarium unit) => unit.GetCurrentAnimationInfo()?.animationName ?? "-";

    [Fact]
    public void ARequestWaitsForTheLastTwoFramesAndTheNewestRequestWins()
    {
        var (fixture, unit) = Ready(CrowdFixture.Clip("C", 30, ClipWrapMode.Once), CrowdFixture.Clip("A", 30, ClipWrapMode.Once),
            CrowdFixture.Clip("B", 30, ClipWrapMode.Once));
        using var _ = fixture;
        unit.PlayAnimationNow("C");
        Assert.Equal("C", Playing(unit));
        fixture.Frames(3);
        unit.PlayAnimation("A");
        fixture.Frames(7);
        unit.PlayAnimation("B");
        // Counting starts with C on frame 10, after 3 + 7 frames. A was asked for first, but the
        // later request for B has replaced it.
        int frames = 0;
        while (Playing(unit) == "C")
        {
            fixture.Frames(1);
            frames++;
        }
        Assert.Equal("B", Playing(unit));
        // It started on the frame C reached frame 28 (of 0..29).
        Assert.Equal(28 - 10, frames);
        Assert.Equal(0f, unit.curFrame);

        // The playing clip is not restarted; a finished one is.
        fixture.Frames(5);
        unit.PlayAnimation("B");
        Assert.Equal(5, (int)unit.curFrame);
        // Forty frames outlast the 30-frame clip, so B is resting at its end when it is asked for
        // again.
        fixture.Frames(40);
        Assert.True(unit.IsPause());
        unit.PlayAnimation("B");
        Assert.Equal(0, (int)unit.curFrame);
        Assert.False(unit.IsPause());
    }

    [Fact]
    public void MustPlayClipsRunInOrderThenRestPausedAtTheEndOfTheLast()
    {
        var (fixture, unit) = Ready(CrowdFixture.Clip("C", 10, ClipWrapMode.Once), CrowdFixture.Clip("A", 10, ClipWrapMode.Once),
            CrowdFixture.Clip("B", 10, ClipWrapMode.Once), CrowdFixture.Clip("One", 1, ClipWrapMode.Once));
        using var _ = fixture;
        unit.PlayAnimationNow("C");
        // Queued clips wait their turn instead of replacing one another, unlike the requests made
        // with PlayAnimation.
        unit.PlayAnimationMust("A");
        unit.PlayAnimationMust("B");
        var order = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            // Notes a clip only when it differs from the last one noted, so the list shows the
            // order and not the frames each took.
            if (order.Count == 0 || order[^1] != Playing(unit)) order.Add(Playing(unit));
            fixture.Frames(1);
        }
        Assert.Equal(new[] { "C", "A", "B" }, order);
        Assert.True(unit.IsPause());
        // The last of frames 0 to 9. The three clips take about 30 of the 40 frames, and the rest
        // shows that B stays there.
        Assert.Equal(9, (int)unit.curFrame);

        // A one-frame clip pauses at its first advance.
        unit.PlayAnimationNow("One");
        fixture.Frames(1);
        Assert.True(unit.IsPause());
        Assert.Equal(0f, unit.curFrame);
    }

    [Fact]
    public void EventsFireAtTheirTimeOnceEachOneAFrameAndThoseAtTheEndWhenTheClipEnds()
    {
        // 10 frames at 50 fps last 0.2 s, so an event at this time sits exactly at the clip's
        // length.
        float end = 10f / CrowdFixture.Fps;
        var (fixture, unit) = Ready(CrowdFixture.Clip("Hit", 10, ClipWrapMode.Once, 0f, 0.1f, 0.1f, end),
            CrowdFixture.Clip("Loop", 10, ClipWrapMode.Loop, 0.04f, end));
        using var _ = fixture;
        var recorder = new EventRecorder(unit);
        // Set before the clip starts, because the event at 0 s fires inside PlayAnimationNow.
        unit.rankZombieAi = recorder;
        unit.PlayAnimationNow("Hit");
        Assert.Equal(new[] { "Hit@0" }, recorder.Seen);
        // Twelve frames carry the ten-frame clip past its end, where the last event is due.
        fixture.Frames(12);
        // At the start (within the switch), the two at 0.1 s on frames 5 and 6, the one at the clip's
        // length as the clip ends.
        Assert.Equal(new[] { "Hit@0", "Hit@5", "Hit@6", "Hit@10" }, recorder.Seen);

        recorder.Seen.Clear();
        unit.PlayAnimationNow("Loop");
        // Four passes of the ten-frame loop, so events repeated on later passes would show up in
        // the list.
        fixture.Frames(40);
        // First pass only: the end one at the first wrap, none on later loops.
        Assert.Equal(new[] { "Loop@2", "Loop@10" }, recorder.Seen);
    }

    [Fact]
    public void APooledUnitComesBackUntintedAtItsSpeedWithNoClip()
    {
        var (fixture, unit) = Ready(CrowdFixture.Clip("Run", 10, ClipWrapMode.Loop));
        using var _ = fixture;
        // Differs from the normal speed, so the check after reactivation can tell a restored speed
        // from a reset one.
        unit.playSpeedValue = 1.5f;
        unit.PlayAnimationNow("Run");
        unit.ChangeColor(new Color(1, 0.26f, 0.26f));
        fixture.Frames(1);
        Assert.Equal(new Color(1, 0.26f, 0.26f), fixture.Crowd[0].MainColor);
        unit.gameObject.SetActive(false);
        unit.gameObject.SetActive(true);
        Assert.Equal(-1, unit.aniIndex);
        Assert.Equal(1.5f, unit._playSpeed);
        fixture.Frames(1);
        // A unit with no clip makes no draw, so nothing shows until the next play request.
        Assert.Equal(0, fixture.Crowd.Count);
        // With nothing playing there is no clip to wait for, so an ordinary request starts at
        // once.
        unit.PlayAnimation("Run");
        fixture.Frames(1);
        Assert.Equal(1, fixture.Crowd.Count);
        Assert.Equal(Color.White, fixture.Crowd[0].MainColor);
    }

    [Fact]
    public void AnUnknownClipWarnsAndTheCurrentClipGoesOn()
    {
        var (fixture, unit) = Ready(CrowdFixture.Clip("Run", 10, ClipWrapMode.Loop));
        using var _ = fixture;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            unit.PlayAnimationNow("Run");
            fixture.Frames(2);
            unit.PlayAnimation("Fly");
            // Together with the two frames before, this passes the end of the ten-frame loop,
            // where a request still waiting would have taken over.
            fixture.Frames(10);
            Assert.Equal("Run", Playing(unit));
            Assert.Contains(log.Lines, l => l.Message.Contains("The requested animation index is out of the count.", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ACrossFadeStartsAtOnceAndBlendsFromWhereThePlayingClipWasLeft()
    {
        var (fixture, unit) = Ready(CrowdFixture.Clip("Run", 20, ClipWrapMode.Loop), CrowdFixture.Clip("Hit", 10, ClipWrapMode.Once));
        using var _ = fixture;
        Assert.True(unit.IsReady());
        unit.PlayAnimationNow("Run");
        fixture.Frames(6);
        Assert.True(unit.IsPlaying());
        // Rounded to the nearest whole frame, the pose the fade is expected to hold: frame 6 here.
        int left = (int)(unit.curFrame + 0.5f);

        unit.CrossFade("Hit", 0.1f);
        Assert.Equal(("Hit", "Run", 0f), (Playing(unit), unit.GetPreAnimationInfo()?.animationName, unit.curFrame));
        fixture.Frames(1);
        // The renderer gets the left pose of Run to blend from, fading out over five 0.02 s frames.
        var draw = fixture.Crowd[0];
        // The frame sent to the renderer is a texture row: the clip's start row plus the frame it
        // was left on.
        Assert.Equal(unit.GetPreAnimationInfo()!.animationIndex + left, draw.PreFrameIndex[0]);
        // One frame of 0.02 s out of a fade of 0.1 s gives 0.2.
        Assert.Equal(0.2f, draw.TransitionProgress[0], 3);
        // Four frames into the fade it is at about 0.8 and still running; the two after that take
        // it past its end and clear the previous clip.
        fixture.Frames(3);
        Assert.True(unit.isInTransition);
        fixture.Frames(2);
        Assert.Equal((false, -1, 1f), (unit.isInTransition, unit.preAniIndex, unit.transitionProgress));

        // A once-clip rested at its end is no longer playing; a fade from nothing simply starts.
        fixture.Frames(10);
        Assert.False(unit.IsPlaying());
        // Stop leaves no clip to blend from, so the fade below starts Run at full weight.
        unit.Stop();
        unit.CrossFade("Run", 0.1f);
        Assert.Equal(("Run", false, 1f), (Playing(unit), unit.isInTransition, unit.transitionProgress));
        Assert.Null(unit.GetPreAnimationInfo());
    }

    [Fact]
    public void BeforeItsClipTableIsLoadedAUnitIsNotReadyAndIgnoresAFade()
    {
        using var fixture = new CrowdFixture();
        fixture.Ship("unit", CrowdFixture.Clip("Run", 20, ClipWrapMode.Loop));
        var unit = fixture.Unit("unit");
        // The request is dropped, not kept for later: the unit has no clip table yet and its clip
        // index stays -1.
        unit.CrossFade("Run", 0.1f);
        Assert.Equal((false, false, -1), (unit.IsReady(), unit.IsPlaying(), unit.aniIndex));
        fixture.Frames(1);
        Assert.True(unit.IsReady());
    }
}
