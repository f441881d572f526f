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
        walker.m_Self.position = new Vector3(0, 0, 3);
        walker.CheckRayBreakFlag = true;
        walker.WaitFrame = 0;

        walker.Move();
        Assert.Equal(3, walker.WaitFrame);
        var turned = walker.m_Self.forward;
        Assert.True(turned.Z < 0.9999f, "turned away from the blocker");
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
        walker.Move();
        walker.Move();
        Assert.True(walker.m_Self.forward.Z > turned.Z, "steers back toward the fence once the way is free");
    }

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
}
