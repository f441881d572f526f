/*
 * Plays a small fixture controller on a one-armed model and checks states, transitions, clip
 * events, layer blending, culling and reset. A test builds an ArmRig, changes parameters or
 * weights, and then steps the shared fixture with _run.Frames, since parameter changes show in the
 * state only once a frame has run. Results are read back three ways: rig.State names the current
 * state of layer 0, rig.ArmAngle gives the arm's turn about Z in degrees, and rig.Marks.Heard
 * lists the events received, in order. Expected times are frame counts times 1/8 s, so 8 frames
 * make one second.
 */
using Palisade.Engine.Tests.Core;

namespace Palisade.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Frames of 1/8 s, exact in binary, so event times fall on frame edges without rounding doubt.
    readonly EngineFixture _run = new(frameSeconds: 0.125);

    /// <summary>
    /// xUnit builds the class anew for each test case and disposes it afterwards, so no engine or
    /// rig carries over from one case to the next.
    /// </summary>
    public void Dispose() => _run.Dispose();

    [Fact]
    public void ATriggerIsConsumedByOneTransitionAndTheExitTimeBringsTheStateBack()
    {
        var rig = new ArmRig();
        _run.Frames(1);
        rig.Animator.SetTrigger("Go");
        _run.Frames(1);
        Assert.Equal("Swing", rig.State);
        // Taking the transition clears the trigger. The ten idle frames below confirm it: a
        // trigger left set would start a second swing.
        Assert.False(rig.Animator.GetBool("Go"));
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("AttackState"));

        _run.Frames(8);   // the one-second swing plays out and leaves at its exit time
        Assert.Equal("Idle", rig.State);
        _run.Frames(10);
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetTrigger("Go");
        // Set and reset before a frame runs, the trigger is never seen by a transition.
        rig.Animator.ResetTrigger("Go");
        _run.Frames(2);
        Assert.Equal("Idle", rig.State);
        // A bool set on a trigger parameter sets the trigger.
        rig.Animator.SetBool("Go", true);
        _run.Frames(1);
        Assert.Equal("Swing", rig.State);
    }

    [Theory]
    [InlineData("Count", 3f, "Walk")]      // greater
    [InlineData("Count", 2f, "Idle")]
    [InlineData("Speed", 0.25f, "Rest")]   // less
    [InlineData("Count", -1f, "Hold")]     // equals
    [InlineData("Die", 1f, "Dead")]        // if, from Any State
    public void EachConditionKindLeadsToItsState(string parameter, float value, string expected)
    {
        var rig = new ArmRig();
        _run.Frames(1);
        var animator = rig.Animator;
        // Each parameter goes through the setter of its own type. Count is addressed by hash and
        // the others by name, so both ways of lookup are covered.
        if (parameter == "Die") animator.SetBool(parameter, value != 0);
        else if (parameter == "Count") animator.SetInteger(Animator.StringToHash(parameter), (int)value);
        else animator.SetFloat(parameter, value);
        // A full second, long enough for a transition's fade to finish, because rig.State shows
        // the outgoing state until then.
        _run.Frames(8);
        Assert.Equal(expected, rig.State);
    }

    [Fact]
    public void ConditionsThatMustAllHoldAndNotEqualLeaveTheirStates()
    {
        var rig = new ArmRig();
        var animator = rig.Animator;
        animator.SetFloat("Speed", 0.25f);
        _run.Frames(2);
        Assert.Equal("Rest", rig.State);
        // Both ways out of Rest open in the same frame, its own through Speed and the Any State
        // one through Die, so the next state shows which has priority.
        animator.SetFloat("Speed", 3);
        animator.SetBool("Die", true);
        _run.Frames(1);
        // Any State wins over the state's own way out; its quarter-second fade shows the next state.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Base.Dead"));
        _run.Frames(2);
        Assert.Equal("Dead", rig.State);

        // A second rig on the same engine. The first stays in Dead and does not affect it, as each
        // rig reads its own controller and parameters.
        var walker = new ArmRig();
        walker.Animator.SetInteger("Count", 3);
        _run.Frames(2);
        Assert.Equal("Walk", walker.State);
        walker.Animator.SetInteger("Count", 4);
        _run.Frames(1);
        Assert.True(walker.Animator.IsInTransition(0));
        var clips = new List<AnimatorClipInfo>();
        walker.Animator.GetCurrentAnimatorClipInfo(0, clips);
        // During the fade the outgoing and incoming states both contribute a clip, hence two
        // entries for one layer.
        Assert.Equal(2, clips.Count);
        _run.Frames(4);
        Assert.False(walker.Animator.IsInTransition(0));
        Assert.Equal("Idle", walker.State);
    }

    [Fact]
    public void AnyStateDoesNotRestartTheStateItLeadsTo()
    {
        var rig = new ArmRig();
        rig.Animator.SetBool("Die", true);
        // Die stays true for all 12 frames (1.5 s). If Any State kept re-entering Dead, its time
        // would return to zero and the fall would never reach the moment that switches the arm
        // off.
        _run.Frames(12);
        Assert.Equal("Dead", rig.State);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.5f);
        Assert.False(rig.Arm.activeSelf);   // the fall clip switches the arm off after a second
    }

    [Fact]
    public void ALayerAtHalfWeightGivesTheHalfwayPose()
    {
        var rig = new ArmRig();
        _run.Frames(1);
        // ArmRig sets the arm to 10 degrees, so reading 0 proves that the base layer wrote its
        // pose.
        Assert.Equal(0, rig.ArmAngle, 2);
        rig.Animator.SetLayerWeight(rig.Animator.GetLayerIndex("Top"), 1);
        _run.Frames(1);
        Assert.Equal(90, rig.ArmAngle, 2);
        // Base holds 0 degrees and Top 90, so weight 0.5 gives 45. Index 1 is the layer that
        // GetLayerIndex found above.
        rig.Animator.SetLayerWeight(1, 0.5f);
        _run.Frames(1);
        Assert.Equal(45, rig.ArmAngle, 2);
    }

    [Fact]
    public void EventsFireOnEntryAtFractionsAtTheEndAndOnEveryWrapOnceEach()
    {
        var rig = new ArmRig();
        _run.Frames(9);   // 1.125 s of the looping idle
        // Entry fires the event at 0, the middle fires at 0.5 s, and the wrap at 1 s fires the
        // start event again.
        Assert.Equal(new[] { "idle 0", "idle .5", "idle 0" }, rig.Marks.Heard);

        rig.Marks.Heard.Clear();
        rig.Animator.SetTrigger("Go");
        _run.Frames(1);   // the transition is taken; the swing starts next frame
        // Drops whatever idle fired in the frame that took the transition, leaving only the
        // swing's events to compare.
        rig.Marks.Heard.Clear();
        // A frame of 0.125 s at eight times the speed covers 1 s of clip, so all four swing events
        // must come out of one step, in time order.
        rig.Animator.SetFloat("Mult", 8);   // the whole swing in one frame
        _run.Frames(1);
        Assert.Equal(new[] { "swing 0", "swing .25a", "count 7", "swing end" }, rig.Marks.Heard);
        _run.Frames(1);
        // The list was not cleared, so this also shows that leaving the swing does not fire its
        // end event a second time.
        Assert.Equal(new[] { "swing 0", "swing .25a", "count 7", "swing end", "idle 0" }, rig.Marks.Heard);
    }

    /// <summary>
    /// A second receiver on the model with the same method name as Marks. Events find their method
    /// by name, so both components should hear each one.
    /// </summary>
    sealed class Echo : Component
    {
        public List<string> Heard { get; } = new();

        void Mark(string text) => Heard.Add(text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]   // a listener added after the events were bound ahead still hears them
    public void EventsBoundAheadReachTheReceiversAFirstFireWouldFind(bool ahead, bool addedAfter)
    {
        var rig = new ArmRig();
        // Binds the events to their receivers before any has fired. Without this call they are
        // bound when first needed, and both ways must give the same result.
        if (ahead) rig.Animator.PrepareEvents();
        var echo = addedAfter ? rig.Model.AddComponent<Echo>() : null;
        _run.Frames(9);
        string[] heard = ["idle 0", "idle .5", "idle 0"];
        Assert.Equal(heard, rig.Marks.Heard);
        if (echo is not null) Assert.Equal(heard, echo.Heard);
    }

    [Fact]
    public void ACrossFadeEndsTheOutgoingStatesEvents()
    {
        var rig = new ArmRig();
        rig.Animator.SetInteger("Count", 3);
        _run.Frames(2);
        Assert.Equal("Walk", rig.State);
        _run.Frames(1);
        rig.Marks.Heard.Clear();
        rig.Animator.SetInteger("Count", 0);
        _run.Frames(1);   // the fade to idle begins; idle enters at 0
        _run.Frames(3);   // walk would reach its .5 event here, but it is fading out
        // Idle has run for 0.375 s since it was entered, short of its own .5 event, so any further
        // entry would have come from the outgoing walk.
        Assert.Equal(new[] { "idle 0" }, rig.Marks.Heard);
    }

    [Fact]
    public void AnEventAddedAtRunTimeReachesEveryAnimatorSharingTheController()
    {
        // The added event changes the clip itself, so the test takes a fresh controller rather
        // than ArmRig.Shared, which would carry the event into other tests.
        var controller = ArmRig.Fresh();
        var first = new ArmRig(controller, "first");
        var second = new ArmRig(controller, "second");
        // Both animators already exist when the event is added. Seven frames reach 0.875 s, just
        // past its time of 0.75 s.
        controller.FindClip("Idle")!.AddEvent(new AnimationEvent { functionName = "Mark", stringParameter = "added", time = 0.75f });
        _run.Frames(7);
        Assert.Contains("added", first.Marks.Heard);
        Assert.Contains("added", second.Marks.Heard);
    }

    [Theory]
    [InlineData("moved by hand")]      // the animator puts it back
    [InlineData("layer weight")]       // the pose follows the new weight
    [InlineData("played on")]          // speed back: the clip moves the arm again
    public void AStoppedAnimatorHoldsItsPoseAndStillAnswersChanges(string change)
    {
        var rig = new ArmRig();
        rig.Animator.SetTrigger("Go");
        _run.Frames(3);   // mid-swing
        rig.Animator.speed = 0;
        _run.Frames(1);
        // Read one frame after the stop, so that the angle is the one the stopped animator holds.
        float held = rig.ArmAngle;
        _run.Frames(3);
        Assert.Equal(held, rig.ArmAngle, 2);
        switch (change)
        {
            case "moved by hand":
                rig.Arm.transform.localRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 1);
                _run.Frames(1);
                Assert.Equal(held, rig.ArmAngle, 2);
                break;
            case "layer weight":
                rig.Animator.SetLayerWeight(1, 1);
                _run.Frames(1);
                Assert.Equal(90, rig.ArmAngle, 2);
                break;
            default:
                rig.Animator.speed = 1;
                _run.Frames(1);
                Assert.NotEqual(held, rig.ArmAngle, 2);
                break;
        }
    }

    [Fact]
    public void ACulledAnimatorRunsStatesAndEventsButWritesNoPose()
    {
        var rig = new ArmRig();
        rig.Animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        rig.Animator.SetLayerWeight(1, 1);
        rig.Animator.SetTrigger("Go");
        _run.Frames(6);   // no camera sees it
        Assert.Equal("Swing", rig.State);
        Assert.Contains("swing .25a", rig.Marks.Heard);
        // Still the 10 degrees ArmRig set at the start, although the Top layer at full weight
        // would turn the arm to 90.
        Assert.Equal(10, rig.ArmAngle, 2);

        var eye = new GameObject("eye");
        eye.transform.position = new System.Numerics.Vector3(0, 1, -6);
        eye.AddComponent<Camera>();
        // One frame with a camera on the model is enough to write the pose that was held back.
        _run.Frames(1);
        Assert.Equal(90, rig.ArmAngle, 2);
    }

    [Fact]
    public void ReEnablingStartsCleanFromTheDefaults()
    {
        var rig = new ArmRig();
        rig.Animator.SetInteger("Count", 3);
        rig.Animator.SetLayerWeight(1, 1);
        _run.Frames(3);
        Assert.Equal("Walk", rig.State);
        // No frame runs between switching off and on or before the checks, so the reset cannot
        // depend on a later update.
        rig.Model.SetActive(false);
        rig.Model.SetActive(true);
        Assert.Equal("Idle", rig.State);
        Assert.Equal(0, rig.Animator.GetInteger("Count"));
        Assert.Equal(1, rig.Animator.GetFloat("Speed"));
        Assert.Equal(0, rig.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void UnknownParametersAreIgnoredAndLoggedOnce()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var rig = new ArmRig();
            rig.Animator.SetBool("Nope", true);
            rig.Animator.SetTrigger("Nope");
            Assert.False(rig.Animator.GetBool("Nope"));
            // Three calls with the unknown name, two setters and a getter, leave a single line in
            // the log.
            Assert.Single(log.Lines, e => e.Message.Contains("no parameter Nope", StringComparison.Ordinal));
        }
        finally
        {
            // Sinks belong to the static Log and outlive the test, so this one is removed even
            // when an assertion fails.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void PlayJumpsToAStateAtATime()
    {
        var rig = new ArmRig();
        rig.Animator.Play("Swing", 0, 0.5f);
        _run.Frames(1);
        Assert.Equal("Swing", rig.State);
        // The frame after Play already advances the state: 0.5 plus 0.125 s of a one-second clip
        // is 0.625.
        Assert.Equal(0.625f, rig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(new[] { "Base", "Top" }, new[] { rig.Animator.GetLayerName(0), rig.Animator.GetLayerName(1) });
    }
}
