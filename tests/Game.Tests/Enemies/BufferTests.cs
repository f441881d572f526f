/*
 * Checks the shared BufferService through its buff list and its saved text. Buffs are started with
 * Add, or with Buffs.Run where a test needs a chosen number of seconds, and Update(1) then counts
 * one second by hand. Each test first sets up a ZombieField, which provides the running game.
 */
using Tool;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The timed buffs: how they add up, count down one ending at a time, and come back after a restart.
public sealed class BufferTests
{
    static BufferService Buffers => BufferService.sharedInstance;

    static string Stored() => LocalDataTool.GetSecretString(BufferService.SaveKey, "");

    [Fact]
    public void AStartedBuffAddsItsDurationAgainAndIsStoredAtOnce()
    {
        using var field = new ZombieField();
        int seconds = Table.TableService.sharedInstance.BuffTable.GetBuffTime(BufferService.AttackId);
        Buffers.Add(BufferService.AttackId);
        Buffers.Add(BufferService.AttackId);
        Assert.Equal(2 * seconds, Assert.Single(Buffers.Buffer).Value.LeftTime);
        // The exact text is compared, so renaming a saved property fails here.
        Assert.Equal("{\"800000\":{\"BuffId\":\"800000\",\"LeftTime\":" + 2 * seconds + "}}", Stored());
        field.Game.Restart(TimeSpan.FromSeconds(1));
        Assert.Equal(2 * seconds, Buffers.GetAttackRate()!.LeftTime);
    }

    [Fact]
    public void TwoBuffsEndingInTheSameSecondEndOnePerCount()
    {
        using var field = new ZombieField();
        Buffs.Run(BufferService.AttackId, 1);
        Buffs.Run(BufferService.EnergyId, 1);
        // The buff that ends uses up this count, so the other keeps its 1 second and needs a
        // second Update.
        Buffers.Update(1);
        Assert.Null(Buffers.GetAttackRate());
        Assert.Equal(1, Buffers.GetEnergyRate()!.LeftTime);
        Buffers.Update(1);
        Assert.Empty(Buffers.Buffer);
        Assert.Equal("{}", Stored());
    }

    [Fact]
    public void EarningAndCrystalBuffsWaitWhileNoWorkerCollects()
    {
        using var field = new ZombieField();
        // Clearing collect on all soldiers stops the earning and boss work buffs, while the attack
        // buff still goes from 10 to 9.
        foreach (var unit in SoldierService.sharedInstance.soldierAis) unit.soldierAiData.collect = false;
        Buffs.Run(BufferService.EarningId, 10);
        Buffs.Run(BufferService.BossWorkId, 10);
        Buffs.Run(BufferService.AttackId, 10);
        Buffers.Update(1);
        Assert.Equal((10, 10, 9), (Buffers.GetEarningRate()!.LeftTime, Buffers.GetBossWork()!.LeftTime, Buffers.GetAttackRate()!.LeftTime));
    }
}
