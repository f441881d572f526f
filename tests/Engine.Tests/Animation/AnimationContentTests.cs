/*
 * Checks animation content from three sides: the errors reported when a controller is read, a clip
 * played by a component over engine frames, and a clip sampled directly with no player. The last
 * two share the Swing clip from ArmRig, which turns a child named Arm, so each model needs a child
 * of that name. Expected angles and events depend on the clip data and on the fixture's frame
 * length.
 */
using Palisade.Engine.Content;
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Animation;

public sealed class AnimationContentTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 4 frames make exactly 0.5 seconds and 8 make 1.
    /// xUnit creates the class anew for each test, so each gets its own engine run.
    /// </summary>
    readonly EngineFixture _run = new(frameSeconds: 0.125);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The reader must gather all problems into one exception instead of stopping at the first, so
    /// a single read is checked against the whole list.
    /// </summary>
    [Fact]
    public void ABrokenControllerNamesEachProblemWithFileAndPath()
    {
        var e = Assert.Throws<ContentException>(() => new AnimatorControllerReader().Read("Broken",
            ArmRig.FixturePath("Broken.controller.json"), new ContentLibrary(AppContext.BaseDirectory)));
        string all = string.Join("\n", e.Problems);
        foreach (var expected in new[]
                 {
                     "unknown parameter type 'colour'", "Broken/clips/Idle: unknown field 'lop'", "no clip 'Idel'",
                     "no state 'Run' in layer 'Base'", "no parameter 'Gone'", "default state 'Nowhere'",
                     "speed multiplier 'Go' must be a float parameter",
                 })
            Assert.Contains(expected, all);
        // Each problem has to lead with the file and the controller's name, not just the joined
        // text somewhere.
        Assert.All(e.Problems, p => Assert.StartsWith("Animation/Fixtures/Broken.controller.json: Broken", p));
    }

    [Fact]
    public void AClipPlayerPlaysOutAndStops()
    {
        var model = new GameObject("rope");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(model.transform, false);
        // Records the clip's events in the order they fire, which the test compares below.
        var marks = model.AddComponent<Marks>();
        var player = model.AddComponent<Palisade.Engine.Animation>();
        player.AddClip(ArmRig.Shared.FindClip("Swing")!);
        Assert.False(player.Play("Missing"));
        Assert.True(player.Play("Swing"));
        Assert.True(player.IsPlaying("Swing"));
        _run.Frames(4);
        // Half a second in, the arm stands at 40 degrees, the same angle the sampler test expects
        // at 0.5.
        Assert.Equal(40, MathUtil.ToEuler(arm.transform.localRotation).Z, 2);
        _run.Frames(4);
        Assert.False(player.isPlaying);
        Assert.Equal(new[] { "swing 0", "swing .25a", "count 7", "swing end" }, marks.Heard);
        // Stopped before a frame has run, the second play adds no events, not even the one at time
        // 0, so the count stays at 4.
        player.Play("Swing");
        player.Stop();
        _run.Frames(2);
        Assert.False(player.isPlaying);
        Assert.Equal(4, marks.Heard.Count);
    }

    [Fact]
    public void AClipSamplesOntoAModelAloneAndListsTheEventsASpanCrosses()
    {
        var model = new GameObject("crowd");
        new GameObject("Arm").transform.SetParent(model.transform, false);
        var clip = ArmRig.Shared.FindClip("Swing")!;
        var sampler = new ClipSampler(clip, model.transform);
        Assert.Empty(sampler.MissingPaths);
        sampler.Sample(0.5);
        Assert.Equal(40, MathUtil.ToEuler(model.transform.Find("Arm")!.localRotation).Z, 2);
        // A model without the Arm child does not make the constructor throw; the sampler lists the
        // missing path after the clip's name.
        Assert.Equal(new[] { "Swing: Arm" }, new ClipSampler(clip, new GameObject("bare").transform).MissingPaths);

        var crossed = new List<AnimationEvent>();
        // The span starts after the event at 0, so "swing 0" is left out, and reaches past the
        // clip's end, so "swing end" is included.
        clip.CollectEvents(0.2, 1.5, false, crossed);
        Assert.Equal(new[] { "swing .25a", "Count", "swing end" }, crossed.Select(e => e.functionName == "Mark" ? e.stringParameter : e.functionName));
        crossed.Clear();
        ArmRig.Shared.FindClip("Idle")!.CollectEvents(0.25, 2.5, false, crossed);   // two wraps of a looping clip
        // From 0.25 to 2.5 the events fall at 0.5, 1, 1.5, 2 and 2.5 on a one-second loop, so one
        // lying exactly on the end of the span counts.
        Assert.Equal(new[] { "idle .5", "idle 0", "idle .5", "idle 0", "idle .5" }, crossed.Select(e => e.stringParameter));
    }
}
