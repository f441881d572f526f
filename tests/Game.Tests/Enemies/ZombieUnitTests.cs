/*
 * Checks how a single zombie moves, takes damage, attacks the fence and leaves the field. Each
 * test builds a ZombieField, empties it and places its own units, so no other zombie gets in the
 * way. Steering and lane tests call Move by hand to see single steps, while the fence and retreat
 * tests run whole frames, since those depend on animation, cooldown and the spawner's list.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Enemies;

public class ZombieUnitTests
{
    [Fact]
    public void ABlockedRayTurnsTheZombieThatKeepsItsHeadingForThreeAvoidanceSteps()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var walker = ZombieField.Place(0, 3);
        var blocker = ZombieField.Place(0, 4.8f);
        blocker.CheckMoveFlag = false;
        walker.m_Self!.rotation = Quaternion.Identity;
        field.Game.Frames(1);
        // The frame just run may have moved the walker, so its position, ray flag and wait count
        // are set again to make the next Move cast from a known state, 1.8 units behind the
        // blocker.
        walker.m_Self.position = new Vector3(0, 0, 3);
        walker.CheckRayBreakFlag = true;
        walker.WaitFrame = 0;

        walker.Move();
        Assert.Equal(3, walker.WaitFrame);
        // A forward Z below 0.9999 means a turn of more than about 0.8 degrees, which rules out
        // mere rounding.
        var turned = walker.m_Self.forward;
        Assert.True(turned.Z < 0.9999f, "turned away from the blocker");
        // With the blocker gone the way is clear, yet the heading must hold until WaitFrame has
        // run down to 0.
        blocker.m_Self!.position = new Vector3(0, 0, -40);

        var waits = new List<int>();
        while (walker.WaitFrame > 0)
        {
            walker.Move();
            waits.Add(walker.WaitFrame);
            Assert.Equal(turned, walker.m_Self.forward);
        }
        // Every second step casts: 2, 1, 0 with a free step between.
        Assert.Equal(new[] { 2, 2, 1, 1, 0 }, waits);
        // Only every second step casts, so two moves are needed to be sure that one of them finds
        // the way free.
        walker.Move();
        walker.Move();
        Assert.True(walker.m_Self.forward.Z > turned.Z, "steers back toward the fence once the way is free");
    }

    /// <summary>
    /// The bar takes the health from before the hit: 70 of 100 shows 0.7, although 40 remain. Only
    /// a hit at full health switches the bar on, so the second row leaves the flag false. Ordinary
    /// zombies don't touch the bar, 10 - 30 stops at 0, and a unit that can't be found loses
    /// nothing.
    /// </summary>
    [Theory]
    // start health, boss, findable, hit → health after, HP bar shown, bar value
    [InlineData(100, true, true, 30, 70, true, 1.0f)]
    [InlineData(70, true, true, 30, 40, false, 0.7f)]
    [InlineData(10, false, true, 30, 0, false, 1.0f)]
    [InlineData(100, false, false, 30, 100, false, 1.0f)]
    public void DamageIntakeFloorsAtZeroAndShowsTheBossBarFromTheFirstHit(double start, bool boss, bool findable, double hit,
        double after, bool barShown, float barValue)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = ZombieField.Place(0, -20);
        unit.m_MaxHealthy = 100;
        unit.m_Healthy = start;
        unit.IsBoss = boss;
        unit.CanBeFind = findable;
        var bar = UI.UIHeaderBar.Instance!;
        // The header bar is shared, so both values are preset; what is read afterwards can then
        // only come from this hit.
        bar.IsBossHpBPShow = false;
        bar.BossHpValue = 1;
        unit.SubtractHealthy(hit);
        Assert.Equal(after, unit.m_Healthy);
        Assert.Equal(barShown, bar.IsBossHpBPShow);
        Assert.Equal(barValue, bar.BossHpValue, 3);
        // The argument-less kill ignores findability.
        unit.SubtractHealthy();
        Assert.Equal(0, unit.m_Healthy);
    }

    /// <summary>
    /// X 12.75 lies outside the lane, so a single Move puts the unit back at Z -34, on a
    /// whole-numbered X from -8 to 7.
    /// </summary>
    [Fact]
    public void AZombieOffTheLaneComesBackAtMinus34()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = ZombieField.Place(12.75f, -10);
        unit.Move();
        var p = unit.m_Self!.position;
        Assert.Equal(-34f, p.Z);
        Assert.InRange(p.X, -8, 7);
        Assert.Equal(p.X, MathF.Round(p.X));
    }

    [Fact]
    public void AZombieAtTheFenceHitsItOnceAtEachAttackClipsBlowThenIdlesItsCooldown()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = ZombieField.Place(0, 5.5f);
        var stage = StageService.sharedInstance;
        var game = field.Game;
        var blows = new List<double>();
        // Regeneration may heal up to one tick in the frame of a blow.
        double regen = stage.ZhaLanMaxHp * 0.0025;
        double hp = stage.ZhaLanCurHp;
        double until = game.Engine.Time.Elapsed + 20;
        while (game.Engine.Time.Elapsed < until)
        {
            game.Frames(1);
            double now = stage.ZhaLanCurHp;
            // A blow shows up as a drop larger than one regeneration tick. The drop may fall short
            // of m_Power by up to that tick, when healing lands in the same frame.
            if (now < hp - regen)
            {
                Assert.InRange(hp - now, unit.m_Power - regen - 1e-6, unit.m_Power + 1e-6);
                blows.Add(game.Engine.Time.Elapsed);
            }
            hp = now;
        }
        Assert.True(unit.m_Self!.position.Z > 6.5f);
        // Four blows give at least three gaps to measure, so the loop over the gaps can't pass by
        // having nothing to check.
        Assert.True(blows.Count >= 4, blows.Count + " blows");
        var clips = unit.Animation!;
        float attack = clips.aniInfo![clips.FindAnimationInfo("Attack_0")].Length;
        float idle = clips.aniInfo[clips.FindAnimationInfo("Idle")].Length;
        // Each blow: the attack clip and the cooldown; the next clip waits for the idle loop to near its end,
        // and the cooldown also runs while a requested clip waits.
        float cooldown = unit.ZombieModelData.AttackSpeed;
        var gaps = new List<double>();
        for (int i = 1; i < blows.Count; i++) gaps.Add(blows[i] - blows[i - 1]);
        string seen = "attack " + attack + " idle " + idle + " gaps " + string.Join(" ", gaps);
        foreach (var gap in gaps) Assert.True(gap >= Math.Max(attack, cooldown) - 0.05 && gap <= attack + cooldown + idle + 0.1, seen);
    }

    /// <summary>
    /// After MoveBack the unit takes no damage, so the hit of 1000 must leave it alive. It then
    /// leaves the list by reaching Z -45, and CurZombieNum stays as it was because this is no kill.
    /// </summary>
    [Fact]
    public void ARetreatingZombieLeavesTheFieldAtMinus45WithoutCredit()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = ZombieField.Place(0, -44.5f);
        unit.MoveBack();
        unit.SubtractHealthy(1000);
        Assert.True(unit.m_Healthy > 0);
        int kills = StageService.sharedInstance.CurZombieNum;
        field.Game.Until(() => ZombieField.Zombies.zombieAis.Count == 0, "the retreat");
        Assert.Equal(kills, StageService.sharedInstance.CurZombieNum);
        Assert.True(unit.m_Self!.position.Z <= -45);
    }
}
