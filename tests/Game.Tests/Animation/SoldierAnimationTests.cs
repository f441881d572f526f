/*
 * Drives SoldierAnimatorController on real soldier models, frame by frame, and checks its layers,
 * attack callbacks, speed and flight callbacks. SoldierModels supplies the engine, tables and
 * camera, and each test gets its own copy because xUnit builds a new instance of the class per
 * test. Armed prepares a soldier whose callbacks write to a list. Calls on the controller set
 * parameters and triggers, and the frames run afterwards let the animator move and fire its clip
 * events.
 */
using AI;
using System.Numerics;
using Korvane;
using Palisade.Engine;

namespace Palisade.Game.Tests.Animation;

/// The soldier animation controller on the shipped models and controllers.
public sealed class SoldierAnimationTests : IDisposable
{
    readonly SoldierModels _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Indexes into SoldierModels.Kinds, which also pick the model: kind 6 is soldier_model_200006.
    /// </summary>
    const int SwordShield = 0, Arrow = 1, BigSword = 6;

    /// <summary>
    /// Returns a soldier whose attack start and strike callbacks append readable lines to heard, in
    /// the order they fire. The clip events are registered last, under the kind's table key such as
    /// "Soldier_Arrow"; the strikes the tests listen for come from those events.
    /// </summary>
    SoldierAnimatorController Armed(int kind, List<string> heard)
    {
        var soldier = _run.Soldier(kind);
        soldier.Init("s1");
        soldier.StartAttackEvent = (crazy, special) => heard.Add($"start {special}");
        soldier.AttackEvent = (point, crazy, special) => heard.Add($"strike {point.gameObject.name} {special}");
        var animator = soldier.animator!;
        AnimatorEventService.sharedInstance.AddEvent(animator.runtimeAnimatorController!.name, animator, "Soldier_" + SoldierModels.Kinds[kind], -1);
        return soldier;
    }

    [Fact]
    public void RunningFromWorkSwitchesTheRunLayerOnTheNextFrame()
    {
        var soldier = _run.Soldier(SwordShield);
        _run.Frames(1);
        soldier.PlayWork();
        Assert.True(soldier.animator!.GetBool("IsWork"));
        soldier.PlayRun();
        Assert.False(soldier.animator.GetBool("IsWork"));
        // The flag falls at once but the layer weight does not: it is still 0 here and is raised
        // by the next frame.
        Assert.Equal(0, soldier.animator.GetLayerWeight(1));
        _run.Frames(1);
        Assert.True(soldier.IsInLayer(1));
        soldier.PlayRun();
        _run.Frames(1);
        Assert.Equal(SoldierAnimationType.Run, soldier.AnimationType);
        Assert.True(soldier.IsInLayer(1));
        Assert.False(soldier.IsInAttackAni());
    }

    [Fact]
    public void AttackEventsAreIgnoredWhileTheRunLayerPlays()
    {
        var heard = new List<string>();
        var soldier = Armed(SwordShield, heard);
        soldier.PlayRun();
        _run.Frames(1);
        soldier.PlayAttack();   // leaves the run, but its flag keeps the layer up for this frame
        soldier.PlayRun();
        _run.Frames(60);
        Assert.Empty(heard);

        soldier.PlayAttack();
        _run.Frames(60);
        // Only the first two entries are compared, since 60 frames may leave room for more of the
        // attack to be heard.
        Assert.Equal(new[] { "start False", "strike ShootPoint0 False" }, heard.Take(2));
        Assert.Equal(SoldierAnimationType.Attack, soldier.AnimationType);
    }

    [Fact]
    public void ANormalAttackStartsStrikesAndCountsDownInItsClip()
    {
        var heard = new List<string>();
        var soldier = Armed(Arrow, heard);
        _run.Frames(1);
        // Sets a series of three attacks; the call after it starts one. The clip's end event takes
        // one off, so AttackTime reads 2 at the end.
        soldier.PlayAttack(3);
        soldier.PlayAttack();
        _run.Frames(20);   // through the fades into the strike
        Assert.True(soldier.IsInAttackAni());
        Assert.True(soldier.IsInAttack);
        _run.Frames(45);
        Assert.Equal(new[] { "start False", "strike ShootPoint0 False" }, heard);
        Assert.False(soldier.IsInAttack);   // the clip's end event lowered the series
        Assert.Equal(2, soldier.animator!.GetInteger("AttackTime"));
    }

    /// <summary>
    /// Playback speed has a floor of 1, so 0.5 plays at 1. The burst begins strictly above 3:
    /// exactly 3 is still normal, 3.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false)]
    [InlineData(3f, 3f, false)]
    [InlineData(3.5f, 3.5f, true)]
    public void SetSpeedPlaysAtLeastAtOneAndBurstsAboveThree(float speed, float playback, bool crazy)
    {
        var soldier = _run.Soldier(SwordShield);
        soldier.SetSpeed(speed);
        Assert.Equal(playback, soldier.AniSpeed);
        Assert.Equal(crazy, soldier.IsCrazy);
    }

    [Fact]
    public void ATapBoostRaisesTheAttackSpeedUntilItEnds()
    {
        var soldier = _run.Soldier(SwordShield);
        soldier.SetSpeed(2);
        // The event's text is a factor on the set speed: 2 × 1.5 gives 3, and a factor of 1 brings
        // it back to 2.
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ClickAttack, "1.5");
        Assert.Equal(3f, soldier.AttackSpeed, 4);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ClickAttack, "1");
        Assert.Equal(2f, soldier.AttackSpeed, 4);
        // A soldier that is inactive when the boost is sent must not pick it up, either then or on
        // waking, so the speed stays at 2.
        soldier.gameObject.SetActive(false);
        EventDispatchService.sharedInstance.Dispatch(CustomEventType.ClickAttack, "1.5");
        soldier.gameObject.SetActive(true);
        Assert.Equal(2f, soldier.AttackSpeed, 4);
    }

    [Fact]
    public void EachFlightCallbackFiresOncePerArming()
    {
        var heard = new List<string>();
        var soldier = Armed(SwordShield, heard);
        var calls = new List<string>();
        // Sets all three callbacks anew. A callback is used up when it fires, so a later flight
        // stays silent until this runs again.
        void Arm()
        {
            soldier.AttackFlyStartEvent = () => calls.Add("start");
            soldier.AttackFlyEndEvent = () => calls.Add("end");
            soldier.AttackFlyEndEvent1 = () => calls.Add("end1");
        }
        Arm();
        _run.Frames(1);
        soldier.PlayAttackFly();
        _run.Frames(50);
        // The first flight state waits for this trigger before going on to the second part, which
        // brings the remaining callbacks.
        soldier.animator!.SetTrigger("AttackFly0_1");
        _run.Frames(60);
        Assert.Equal(new[] { "start", "end", "end1" }, calls);

        // Flying again without arming calls nothing; arming again calls each once more.
        soldier.PlayIdle();
        soldier.PlayAttackFly();
        _run.Frames(50);
        Assert.Equal(3, calls.Count);
        Arm();
        soldier.PlayIdle();
        // This flight calls start and end but not end1, so the list grows from three entries to
        // five.
        soldier.PlayAttackFly1();
        _run.Frames(80);
        Assert.Equal(new[] { "start", "end", "end1", "start", "end" }, calls);
    }

    [Fact]
    public void EventsAreAddedOncePerControllerAtTheirTimes()
    {
        var heard = new List<string>();
        var first = Armed(SwordShield, heard);
        var clip = first.animator!.runtimeAnimatorController!.FindClip("Attack_Strike")!;
        int count = clip.events.Count;
        // A second soldier of the same kind shares the controller and its clips. Registering again
        // must leave the event count alone, or each strike would be heard twice.
        Armed(SwordShield, heard);
        Assert.Equal(count, clip.events.Count);
        float TimeOf(string function) => clip.events.First(e => e.functionName == function).time;
        Assert.Equal(0f, TimeOf("StartAttack"));
        // Event times are stored in seconds, worked out from a fraction of the clip: halfway for
        // the strike, nine tenths for the countdown.
        Assert.Equal(0.5f * clip.length, TimeOf("PlayEvent"), 4);
        Assert.Equal(0.9f * clip.length, TimeOf("AttackTimeDecrease"), 4);
        // The shared rows reach the flight clips of this controller too.
        Assert.True(first.animator.runtimeAnimatorController.FindClip("AttackFly0")!.HasEvent("AttackFlyStartEvent"));
    }

    [Fact]
    public void AShotFromAMissingPointIsDroppedWithALogLine()
    {
        var heard = new List<string>();
        var soldier = Armed(BigSword, heard);
        var events = soldier.GetComponentInChildren<SoldierAnimationEvent>()!;
        // The models have two shoot points, 0 and 1, so 7 is out of range: no callback and one log
        // line. Point 1 then still works.
        events.PlayEvent(7);
        Assert.Empty(heard);
        Assert.Single(_run.Log.Lines, l => l.Message.Contains("no shoot point 7", StringComparison.Ordinal));
        events.PlayEvent(1);
        Assert.Equal(new[] { "strike ShootPoint1 False" }, heard);
    }

    [Fact]
    public void ALoopingSpecialSpinsUntilToldToStop()
    {
        var heard = new List<string>();
        var soldier = Armed(BigSword, heard);
        _run.Frames(1);
        soldier.SpecialAttack(1);
        // Long enough to show that the special does not run out by itself; the StopSpecial trigger
        // is what lets it go back to AttackReady.
        _run.Frames(120);
        Assert.True(soldier.animator!.GetCurrentAnimatorStateInfo(0).IsName("Attack_Special"));
        soldier.animator.SetTrigger("StopSpecial");
        _run.Frames(20);
        Assert.True(soldier.animator.GetCurrentAnimatorStateInfo(0).IsName("AttackReady"));
    }
}
