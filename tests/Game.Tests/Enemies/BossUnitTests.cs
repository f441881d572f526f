/*
 * Calls the stage boss onto an emptied field and checks the spots it gives to melee soldiers, the
 * fence's loss from its attack events and its state after a win. The boss comes through shared
 * services, so each test sets up a ZombieField before calling it.
 */
using System.Numerics;
using AI;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The stage boss on the field: its spots for melee soldiers, its blows on the fence and its win.
public sealed class BossUnitTests
{
    /// <summary>
    /// Fails unless exactly one boss is on the field.
    /// </summary>
    static NormalBossAi CallBoss()
    {
        StageService.sharedInstance.StartChallengeBoss();
        return (NormalBossAi)Assert.Single(ZombieField.Zombies.zombieAis, u => u.IsBoss);
    }

    /// <summary>
    /// Signed angle on the ground in whole degrees, from cross and dot product: (1,0,0) to (0,0,1)
    /// gives atan2(1, 0), so 90.
    /// </summary>
    static float Turn(Vector3 from, Vector3 to) =>
        MathF.Round(MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * 180 / MathF.PI);

    [Fact]
    public void SpotsRingTheBossSixtyDegreesApartThenByTheLaterRule()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var boss = CallBoss();
        var at = boss.m_Self!.position;
        var offsets = new List<Vector3>();
        for (int i = 0; i < 8; i++) offsets.Add(boss.GetRoundPoint("s" + i) - at);
        Assert.Equal(boss.ZombieModelData.BossAttackDis * 0.8f, offsets[0].Length(), 3);
        var turns = new List<float>();
        for (int i = 1; i < 8; i++) turns.Add(Math.Abs(Turn(offsets[i - 1], offsets[i])));
        // Five turns of 60 fill a ring of six; the seventh and eighth spots follow at 30 and 90.
        Assert.Equal(new float[] { 60, 60, 60, 60, 60, 30, 90 }, turns);

        Assert.Equal(offsets[2], boss.GetRoundPoint("s2") - at);   // a soldier keeps its spot
        boss.RemoveRoundPoint("s1");
        boss.RemoveRoundPoint("s2");
        Assert.Equal(offsets[1], boss.GetRoundPoint("s2") - at);   // the first free one, not its own
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryAttackFormHitsTheFenceWithTheFullPower(int attackType)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var boss = CallBoss();
        var stage = StageService.sharedInstance;
        double before = stage.ZhaLanCurHp;
        // Set by hand to aim the blow at the fence; the blow clears it again.
        boss.IsAttackZhaLan = true;
        boss.PlayEvent(attackType);
        Assert.Equal(before - boss.m_Power, stage.ZhaLanCurHp, 3);
        Assert.False(boss.IsAttackZhaLan);
    }

    [Fact]
    public void ABossWithoutAWinOfItsOwnStillWinsAndStopsFighting()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        string dataId = CallBoss().ConfigId;
        // The first boss only supplied its config id.
        ZombieField.Empty();
        var boss = (NormalBossAi)ZombieField.Zombies.CreateLevelBoss("monster_model_303002", dataId)!;   // the Stone boss
        boss.WinAni();
        Assert.True(boss.CanNotAttack);
        if (boss.BossWinName.Length == 0) Assert.False(boss.CheckMoveFlag);
        field.Game.Until(() => boss.CheckMoveFlag && boss.BossWinName.Length == 0, "the boss's retreat");
    }
}
