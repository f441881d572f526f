/*
 * Checks how a unit's time scale, health and state flags answer to bursts, buffs, hits and
 * leaving. The constructor lands three soldiers and then pauses the battle, so most tests set
 * flags on the unit's soldierAiData and call its methods directly. The leaving test lifts the
 * pause, because there the running battle has to carry the soldier out. The last test calls single
 * behaviours by hand, one after another on the same unit, so its steps depend on their order.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// A unit's time scale from bursts and buffs, and the members no flow of the battle calls yet.
public sealed class UnitStateTests : IDisposable
{
    readonly BattleGame _battle = new(("200000", 0), ("200002", 2), ("200001", 3));

    public UnitStateTests()
    {
        _battle.UntilLanded(3);
        _battle.Game.Guide.battlePause = true;
    }

    [Theory]
    // what runs → the scale the check leaves
    [InlineData("nothing", 2, 1.4f)]
    [InlineData("energy burst", 2, 5f)]
    [InlineData("boss work, collecting", 0, 5f)]
    [InlineData("boss work, not collecting", 0, 1.4f)]
    [InlineData("axe special", 2, 2f)]
    [InlineData("attack buff", 2, 2f)]
    [InlineData("attack buff, collecting", 0, 1.4f)]
    [InlineData("tap burst", 3, 2f)]
    [InlineData("celebrating, attack buff", 3, 1.4f)]
    public void TheTimeScaleFollowsBurstsAndBuffs(string runs, int slot, float scale)
    {
        var unit = BattleGame.Unit(slot);
        // "boss work, not collecting" contains "collecting" as well, so the "not" has to rule it
        // out.
        if (runs.Contains("collecting", StringComparison.Ordinal) && !runs.Contains("not", StringComparison.Ordinal)) unit.soldierAiData.collect = true;
        if (runs.Contains("energy", StringComparison.Ordinal)) unit.EneryStatus(5, 5);
        if (runs.Contains("boss work", StringComparison.Ordinal)) Buffs.Run(BufferService.BossWorkId, 60);
        if (runs.Contains("axe", StringComparison.Ordinal)) unit.IsInSkill = true;
        if (runs.Contains("attack buff", StringComparison.Ordinal)) Buffs.Run(BufferService.AttackId, 60);
        if (runs.Contains("tap burst", StringComparison.Ordinal)) ClickController.Instance!.IsInBoom = true;
        if (runs.Contains("celebrating", StringComparison.Ordinal)) unit.soldierAiData.IsWin = true;
        // Works out the scale from the flags set above, so it must come after them. The resting
        // scale is 1.4: a collecting unit gains from boss work but not from the attack buff, and a
        // celebrating one gains nothing from that buff.
        unit.BuffStatus(false);
        Assert.Equal(scale, unit.timeScale);
    }

    [Fact]
    public void ASecondEnergyBurstLengthensTheFirst()
    {
        var unit = BattleGame.Unit(2);
        unit.EneryStatus(5, 5);
        var clock = unit.eneryClock!;
        // Puts the scale back to 1.4, so that the second burst would show if it set its own 4.
        unit.ChangeTimeScale(1.4f);
        unit.EneryStatus(3, 4);
        Assert.Same(clock, unit.eneryClock);
        // The first argument is seconds, and they add up on the running clock: 5 + 3 = 8. The
        // scale of the second burst is not applied.
        Assert.Equal(8, clock.time, 2);
        Assert.Equal(1.4f, unit.timeScale);
    }

    [Fact]
    public void AHitWhileKnockedDownOrInvincibleChangesNothingAndABossHitKnocksDown()
    {
        var unit = BattleGame.Unit(2);
        double full = unit.m_Healthy;
        // IsAttackFly is a number, not a yes or no: 3 is the knocked-down state that a boss hit
        // causes, 0 is none.
        unit.soldierAiData.IsAttackFly = 3;
        unit.SubtractHealthy(10, false);
        Assert.Equal(full, unit.m_Healthy);
        unit.soldierAiData.IsAttackFly = 0;
        unit.soldierAiData.IsInvincible = true;
        unit.SubtractHealthy(10, true);
        // Invincibility holds off both effects of a boss hit, the loss of health and the
        // knock-down.
        Assert.Equal((full, 0), (unit.m_Healthy, unit.soldierAiData.IsAttackFly));
        unit.soldierAiData.IsInvincible = false;
        unit.SubtractHealthy(10, true);
        Assert.Equal((full - 10, 3), (unit.m_Healthy, unit.soldierAiData.IsAttackFly));
    }

    [Fact]
    public void TheLeaveBehaviourWalksTheExitPathAndRemovesTheSoldier()
    {
        var unit = BattleGame.Unit(2);
        var died = new List<string>();
        EventDispatchService.sharedInstance.Register(CustomEventType.SoldierDie, e => died.Add(e.message));
        unit.soldierAiData.IsLeaving = true;
        _battle.Game.Guide.battlePause = false;
        _battle.Game.Frames(2);
        // The roster gives up the slot within two frames, while the soldier is still walking;
        // SoldierDie with its id comes later, and then the service no longer knows it.
        Assert.Null(_battle.Game.Roster.GetWithIndex(2));
        Assert.Equal(Palisade.Engine.GameObject.Find("MovePath/LeavaPos1")!.transform.position, unit.soldierAiData.MoveList[^1]);
        _battle.Game.Until(() => died.Contains("u2"), "the soldier gone");
        Assert.Null(SoldierService.sharedInstance.Get("u2"));
    }

    [Fact]
    public void MembersReadyForLaterFlows()
    {
        var unit = BattleGame.Unit(2);
        var data = unit.soldierAiData;
        var slot = BattleGame.Slot(2);

        unit.AirborneStatus();
        Assert.Equal(slot + new Vector3(0, 33, 0), unit.m_Self!.position);
        Assert.True(unit.soldierAiData.Airborne && unit.soldierAiData.FirstAirborne);

        var birth = new BirthBehavior { aiBase = unit };
        // Starts 0.25 below the target. The loop runs until the condition fails, so three ticks
        // cover the gap.
        unit.m_Self.position = slot - new Vector3(0, 0.25f, 0);
        unit.soldierAiData.Target = slot;
        int ticks = 0;
        while (birth.Condition()) { birth.ExcuteHavior(); ticks++; }
        Assert.Equal(3, ticks);

        var zombie = BattleGame.Zombie(unit.m_Self.position + new Vector3(0, 0, -5));
        unit.ZombieAi = zombie;
        unit.ChangeForward(-Vector3.UnitZ);
        Assert.True(unit.IsDirectToZombie());
        // 0.35 rad turns the unit about 20 degrees off the zombie straight ahead, already too far
        // to count as facing it.
        unit.ChangeForward(new Vector3(MathF.Sin(0.35f), 0, -MathF.Cos(0.35f)));
        Assert.False(unit.IsDirectToZombie());

        unit.CombineStatus(slot, slot);
        // Read again because the unit may hold another data object after CombineStatus.
        data = unit.soldierAiData;
        data.AttackDown = 1;
        var down = new AttackDownBehavior { aiBase = unit };
        Assert.True(down.Condition());
        down.ExcuteHavior();
        Assert.Equal(SoldierAnimationType.AttackFly1, unit.soldierAnimatorController!.AnimationType);
        // The knock-down lasts 1.5 s at scale 1 and shortens as the scale grows: at 1.4 the wait
        // is about 1.17 s, including 0.1 s of margin.
        _battle.Wait(1.5 / unit.timeScale + 0.1);
        Assert.Equal(0, data.AttackDown);
    }

    public void Dispose() => _battle.Dispose();
}
