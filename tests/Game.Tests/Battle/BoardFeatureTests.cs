/*
 * Plays board features through a scripted finger and reads the outcome from unit data, markers,
 * particles, animator states and the shared soldier material. Each test first calls Board, which
 * boots the game, lets the given soldiers settle and only then starts recording LEFTCOLLECTSTSTUS
 * events. Presses and releases each run one frame, so an assertion straight after one sees that
 * frame's result. Effects that take time are reached by waiting on a condition or for a span of
 * game time.
 */
using System.Numerics;
using System.Reflection;
using AI;
using Korvane;
using Palisade.Engine;
using UI;

namespace Palisade.Game.Tests.Battle;

/// Markers, forced releases, the merge hint, the group poses and the tint, played on the booted battlefield.
public sealed class BoardFeatureTests : IDisposable
{
    /// <summary>
    /// The hint's particle system is private to SoldierAI, so it is found by name through
    /// reflection. Renaming that field makes this null, and Highlighted then throws.
    /// </summary>
    static readonly FieldInfo SameLevelHint = typeof(SoldierAI).GetField("_sameLevelParticleSystem", BindingFlags.NonPublic | BindingFlags.Instance)!;
    readonly List<(CustomEventType Type, string Text)> _events = new();
    readonly CustomEventHandler _listen;
    BoardGame? _board;

    public BoardFeatureTests() => _listen = e => _events.Add((e.eventType, e.message));

    BoardGame Board(params (int Level, int Slot)[] soldiers)
    {
        _board = new BoardGame(soldiers: soldiers);
        EventDispatchService.sharedInstance.Register(CustomEventType.LEFTCOLLECTSTSTUS, _listen);
        return _board;
    }

    static SoldierController Input => SoldierController.sharedInstance!;

    /// <summary>
    /// False also when the unit has no hint particle system yet, because the pattern does not match
    /// null.
    /// </summary>
    static bool Highlighted(SoldierAI unit) => SameLevelHint.GetValue(unit) is ParticleSystem { gameObject.activeInHierarchy: true };

    [Fact]
    public void ACollectingWorkerIsPickedUpOnlyByItsMarkerWhichCallsItHome()
    {
        var board = Board((3, 0), (2, 1));
        var worker = BoardGame.On(0);
        // An empty move list means the worker has arrived, so its body and marker stand still for
        // the presses.
        board.Game.Until(() => worker.soldierAiData.collect && SoldierMaskController.IsHaveSoldierMask(worker.SoldierInfo.Identify)
            && worker.soldierAiData.MoveList.Count == 0, "the worker to reach its crystal");
        board.Wait(0.5);

        board.Press(BoardGame.Body(worker));
        Assert.Null(Input.GetSoldierAi());
        board.Release();

        // Drops events recorded up to now, so the one asserted below must come from the marker
        // press.
        _events.Clear();
        board.Press(SoldierMaskController.GetMaskPos(worker.SoldierInfo.Identify) + new Vector3(0, 1.2f, 0));
        Assert.Same(worker, Input.GetSoldierAi());
        Assert.False(worker.soldierAiData.collect);
        Assert.False(SoldierMaskController.IsHaveSoldierMask(worker.SoldierInfo.Identify));
        Assert.Contains((CustomEventType.LEFTCOLLECTSTSTUS, "2"), _events);
        var slot = BoardGame.Slot(0).position;
        // The finger is still down here: the way home is set by the press, not by the release.
        Assert.Equal(slot, worker.soldierAiData.Target);
        board.Release();
    }

    [Fact]
    public void PressingTheMarkerOfAWorkerOutFightingCallsItHomeAtOnceAndHoldsIt()
    {
        var board = Board((1, 0), (2, 1));
        var worker = BoardGame.On(0);
        string identify = worker.SoldierInfo.Identify;
        board.Game.Until(() => worker.soldierAiData.collect && worker.soldierAiData.MoveList.Count == 0, "the worker at its crystal");
        var zombie = BattleGame.Zombie(new Vector3(-6, 0, -0.5f));
        board.Game.Until(() => worker.soldierAiData.IsOutSideAttack >= 2, "the worker out fighting");
        Assert.True(SoldierMaskController.IsHaveSoldierMask(identify), "a worker out fighting keeps its marker");

        board.Press(SoldierMaskController.GetMaskPos(identify) + new Vector3(0, 1.2f, 0));
        Assert.Same(worker, Input.GetSoldierAi());
        var slot = BoardGame.Slot(0).position;
        // Press has run a single frame, so the fight, the queued moves and the target must be
        // reset together at once.
        Assert.Equal((0, 0, slot), (worker.soldierAiData.IsOutSideAttack, worker.soldierAiData.MoveList.Count, worker.soldierAiData.Target));
        Assert.False(SoldierMaskController.IsHaveSoldierMask(identify));
        Assert.True(worker.m_Self!.position.Y > 13, "held on the drag plane");
        board.Release();
        // The zombie has to die first, or it could draw the worker out again and Settle would not
        // see it standing on its slot.
        zombie.m_Healthy = 0;
        board.Settle();
        Assert.Equal("1 2 _ _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    [Fact]
    public void APanelOpeningDuringADragSendsTheSoldierBackAndSwallowsTheRelease()
    {
        var board = Board((3, 1), (3, 2));
        var held = BoardGame.On(1);
        var start = held.m_Self!.position;
        board.Press(BoardGame.Body(held));
        // The drag ends over a soldier of the same level, so a release that still counted could
        // merge the two. Both 3s on the final board show that it did not.
        board.DragTo(BoardGame.Body(BoardGame.On(2)));
        WindowService.sharedInstance.ShowWindow(WindowService.DEFINE_PACKAGENAME, "Panel_ADPopup", typeof(UIAdPopup), WindowAnimationType.None, true);
        board.Game.Frames(2);
        Assert.True(held.soldierAiData.Airborne);
        Assert.True(Vector3.Distance(held.soldierAiData.Target, start) < 1.5f);
        WindowService.sharedInstance.GetPanel<UIAdPopup>()!.Hide();
        board.Wait(1);
        // The finger has been down since before the panel opened; this late release must do
        // nothing.
        board.Release();
        board.Settle();
        Assert.Equal("_ 3 3 _ _ | _ _ _ _ _ | _ _", RosterBoard.Text());
        RosterBoard.AssertUnitsMatch();
    }

    [Fact]
    public void TheMergeHintShowsTheLowestPairFiveSecondsAfterARelease()
    {
        // Two groups can merge, three of level 3 and two of level 2. The hint must pick the level
        // 2 pair on slots 5 and 6.
        var board = Board((3, 1), (3, 2), (3, 3), (2, 5), (2, 6));
        var low = new[] { BoardGame.On(5), BoardGame.On(6) };
        board.Press(BoardGame.Body(BoardGame.On(1)));
        board.Release();
        board.Wait(4.8);
        Assert.DoesNotContain(low, Highlighted);
        // Brings the time since the release from 4.8 to 5.2 seconds, across the five-second mark.
        board.Wait(0.4);
        Assert.All(low, u => Assert.True(Highlighted(u)));
        Assert.DoesNotContain(new[] { BoardGame.On(1), BoardGame.On(2), BoardGame.On(3) }, Highlighted);
        // Now about 8.3 seconds after the release, by which time the hint has gone out by itself.
        board.Wait(3.1);
        Assert.DoesNotContain(low, Highlighted);

        // Any tap restarts the countdown; a press while the hint shows ends it at once.
        board.Tap(new Vector3(0, 0, -8));
        board.Wait(5.2);
        Assert.All(low, u => Assert.True(Highlighted(u)));
        board.Press(BoardGame.Body(BoardGame.On(3)));
        Assert.DoesNotContain(low, Highlighted);
        board.Release();
    }

    [Fact]
    public void GroupPosesReachTheRightSoldiers()
    {
        Board((3, 0), (3, 1), (4, 6));
        Input.BossDieWin();
        // The soldier on slot 0 is left out of the win pose; in the tests above, that slot's
        // soldier is the one that goes collecting.
        Assert.False(BoardGame.On(0).soldierAiData.IsWin);
        Assert.True(BoardGame.On(1).soldierAiData.IsWin && BoardGame.On(6).soldierAiData.IsWin);
        // A value already at 3 must survive BossFailFly, while the soldier on slot 1 goes to 2.
        BoardGame.On(6).soldierAiData.IsAttackFly = 3;
        Input.BossFailFly();
        Assert.Equal(2, BoardGame.On(1).soldierAiData.IsAttackFly);
        Assert.Equal(3, BoardGame.On(6).soldierAiData.IsAttackFly);

        // The flung soldier lies in its fall until the lost stage stands it up.
        var flung = BoardGame.On(1).sceneObject!.GetComponentInChildren<Animator>()!;
        _board!.Game.Until(() => flung.GetCurrentAnimatorStateInfo(0).IsName("AttackFly0"), "the fall");
        _board.Wait(1);
        // Still in the fall a second later, so the pose does not end by itself before
        // StageFailStandUp is called.
        Assert.True(flung.GetCurrentAnimatorStateInfo(0).IsName("AttackFly0"));
        Input.StageFailStandUp();
        _board.Game.Until(() => flung.GetCurrentAnimatorStateInfo(0).IsName("AttackFly0_1"), "standing up");
    }

    /// <summary>
    /// The red value is expected for green as well, so night ends on (0.81, 0.81, 1) and day on 0.8
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(DayTime.Night, 1.1f, 0.65f, 0.81f, 1f)]
    [InlineData(DayTime.Day, 1f, 1.3f, 0.8f, 0.8f)]
    public void TheTintEasesToTheTimeOfDayAndEndsOnItsTargets(DayTime time, float saturation, float brightness, float red, float blue)
    {
        var board = Board();
        Input.ChangeToDayColor();
        var material = Input.SoldierMaterial!;
        Assert.Equal((1f, 1.3f), (material.GetFloat("_Saturation"), material.GetFloat("_Brightness")));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), material.GetColor("_Color"));
        // Moves both values away from either case's targets. Without this the day case would start
        // where it should end, and no easing could be seen.
        material.SetFloat("_Saturation", 0.5f);
        material.SetFloat("_Brightness", 2f);
        WeatherCon.Instance!.CurTime = time;
        Input.ChangeTimeColor();
        board.Game.Frames(30);
        // After 30 frames brightness must have left 2 without reaching its target, which rules out
        // a jump.
        float midway = material.GetFloat("_Brightness");
        Assert.True(midway > brightness + 0.01f && midway < 2f, $"brightness {midway} eases");
        board.Game.Frames(400);
        // Exact equality holds only if the easing finishes by landing on the targets instead of
        // just drawing near them.
        Assert.Equal((saturation, brightness), (material.GetFloat("_Saturation"), material.GetFloat("_Brightness")));
        Assert.Equal(new Color(red, red, blue, 1), material.GetColor("_Color"));
    }

    public void Dispose()
    {
        // The listener comes off while the game still exists; _board stays null if booting it
        // failed.
        EventDispatchService.sharedInstance.UnRegister(CustomEventType.LEFTCOLLECTSTSTUS, _listen);
        _board?.Dispose();
    }
}
