/*
 * Plays the stage loop through StageService: zombies killed by hand raise the counter and the
 * experience, blows on the fence break it, and UpgradeStage or DownStage moves the player between
 * stages. Progress lives on the player object while the service holds the counter, the fence and
 * the current table row, so tests read both sides. A break or a stage change sets IsLose, and
 * tests wait for it to clear before going on. Expected fence strengths and rewards come from the
 * stage table through Row.
 */
using Table;
using Tool;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The stage variant played from the idle scene: kills call the stage boss, the fence breaks and stands
/// again, and the stage moves up and down.
public sealed class StageTests
{
    static StageService Stage => StageService.sharedInstance;

    static StageDataData Row(int stage) => TableService.sharedInstance.StageDataTable.GetDate(stage)!;

    /// Kills count zombies placed at the far end, each felled by one blow, once the registry's step has run.
    static void Kill(ZombieField field, int count)
    {
        // The units are remembered so that the wait ends when these have left the registry; a boss
        // or another zombie on the field does not hold it up.
        var units = new List<AI.ZombieAI>();
        for (int i = 0; i < count; i++) units.Add(ZombieField.Place(0, -30));
        foreach (var unit in units) unit.SubtractHealthy(unit.m_Healthy + 1);
        field.Game.Until(() => !ZombieField.Zombies.zombieAis.Any(units.Contains), count + " kills");
    }

    [Fact]
    public void TheEightiethKillCallsTheBossWhoseDeathPaysAndResetsTheFence()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var player = field.Game.Player;
        int exp = player.StageExp, bosses = player.KillBossTime, today = player.DaysKillBossTime;
        Kill(field, 79);
        Assert.Equal("79/80", Stage.GetStagePro());
        Assert.False(Stage.IsShowChallengeBtn());
        // Each kill gives 2 experience: 79 × 2 = 158.
        Assert.Equal(exp + 158, player.StageExp);

        Kill(field, 1);
        Assert.Equal(0, Stage.CurZombieNum);
        Assert.True(Stage.IsShowChallengeBtn());
        Assert.Equal(TableService.sharedInstance.LanguageTable.GetString(StageService.ProgressTextId), Stage.GetStagePro());
        Assert.Equal(Row(1).ZhalanBossHp, Stage.ZhaLanMaxHp);
        var boss = Assert.Single(ZombieField.Zombies.zombieAis, u => u.IsBoss);

        // These three leave the counter at 0 but still give their 2 experience each, which the
        // final sum includes as 6.
        Kill(field, 3);   // the challenge counts no kills
        Assert.Equal(0, Stage.CurZombieNum);

        // The boss is struck after its entry show has ended, so the blow lands on a boss that is
        // ready to fight.
        field.Game.Until(() => ((AI.NormalBossAi)boss).IsShowOver, "the boss's entry show");
        boss.SubtractHealthy(boss.m_Healthy + 1);
        field.Game.Until(() => !Stage.IsTargetFull, "the boss's death");
        Assert.Equal(bosses + 1, player.KillBossTime);
        Assert.Equal(today + 1, player.DaysKillBossTime);
        Assert.Equal(Row(1).ZhalanNorHp, Stage.ZhaLanMaxHp);
        Assert.Equal(Stage.ZhaLanMaxHp, Stage.ZhaLanCurHp);
        Assert.Equal("0/80", Stage.GetStagePro());
        // The parts are 79 kills (158), the eightieth (2), three during the challenge (6) and the
        // boss itself (100).
        Assert.Equal(exp + 158 + 2 + 6 + 100, player.StageExp);
    }

    /// Experience after a break, stage 1 needing 240: half of it (120) is lost unless the stage could be raised.
    [Theory]
    [InlineData(130, 10)]
    [InlineData(100, 0)]
    [InlineData(120, 0)]
    [InlineData(240, 240)]
    public void ABreakCostsHalfTheNeededExperienceAndTheLossOutlivesARestart(int before, int after)
    {
        // Stage 1 takes 120 on a break: 130 leaves 10, while 100 stops at 0 instead of going
        // negative. At 240 the stage could be raised, so nothing is taken.
        using var field = new ZombieField();
        ZombieField.Empty();
        field.Game.Player.StageExp = before;
        // One point more than the fence has left is enough to break it.
        Stage.DelZhaLanHp(Stage.ZhaLanCurHp + 1);
        Assert.True(Stage.IsLose);
        Assert.Equal(after, field.Game.Player.StageExp);
        field.Game.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(after, field.Game.Player.StageExp);
    }

    [Fact]
    public void ABrokenFenceIgnoresKillsAndBlowsUntilThePanelTimesOut()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var player = field.Game.Player;
        // Five kills first, so that the counter has something to lose when the fence breaks.
        Kill(field, 5);
        Stage.DelZhaLanHp(Stage.ZhaLanCurHp + 1);
        Assert.Equal(0, Stage.CurZombieNum);
        Assert.False(ZombieField.Zombies.IsZombieWave);
        int exp = player.StageExp;
        Kill(field, 4);
        // A negative loss would add health; the broken fence must not take that either.
        Stage.DelZhaLanHp(-50);
        Assert.Equal(0, Stage.CurZombieNum);
        Assert.Equal(exp, player.StageExp);
        Assert.True(Stage.ZhaLanCurHp <= 0);   // no regeneration either

        // The clock is read after the four kills, which may have used some frames of the break, so
        // the lower bound sits 0.2 under the full wait.
        double broke = field.Game.Engine.Time.Elapsed;
        field.Game.Until(() => !Stage.IsLose, "the fence standing again");
        double waited = field.Game.Engine.Time.Elapsed - broke;
        Assert.InRange(waited, 3 + StageService.BrokenPanelTimeout - 0.2, 3 + StageService.BrokenPanelTimeout + 0.5);
        Assert.Equal(Row(1).ZhalanNorHp, Stage.ZhaLanCurHp);
        Kill(field, 2);
        Assert.Equal(2, Stage.CurZombieNum);
    }

    [Fact]
    public void TheFenceHealsAQuarterPercentEveryTenthOfASecondUpToFull()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        double max = Stage.ZhaLanMaxHp;
        Stage.DelZhaLanHp(max * 0.5);
        double start = field.Game.Engine.Time.Elapsed, hp = Stage.ZhaLanCurHp;
        field.Game.Until(() => field.Game.Engine.Time.Elapsed - start >= 2, "two seconds");
        // Two seconds hold twenty steps of 0.25 %, so 5 % of the maximum; the margin is two steps
        // either way, for where the steps fall between the readings.
        Assert.InRange(Stage.ZhaLanCurHp - hp, max * 0.05 - max * 0.0025 * 2, max * 0.05 + max * 0.0025 * 2);
        // Healing half the fence takes 200 steps, or 20 seconds. At 25 seconds it must stand
        // exactly at the maximum, which shows that healing stops there.
        field.Game.Until(() => field.Game.Engine.Time.Elapsed - start >= 25, "the fence healed");
        Assert.Equal(max, Stage.ZhaLanCurHp);
    }

    [Fact]
    public void TheStageGoesUpOnlyWithTheExperienceAndDownToOneKeepingTheHighest()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var player = field.Game.Player;
        // With unlock level 3 the first rise goes one stage up, to 2; level 7 in the catch-up test
        // goes straight to 7.
        player.UnlockLevel = 3;
        player.StageExp = Row(1).Ex - 1;
        Assert.False(Stage.UpgradeStage());
        Assert.False(Stage.DownStage());
        player.StageExp = Row(1).Ex;
        Assert.True(Stage.UpgradeStage());
        Assert.True(Stage.IsLose);
        Assert.Equal(2, player.CurStage);
        Assert.Equal(0, player.StageExp);
        Assert.True(Stage.IsHaveReward);
        Assert.Same(Row(2), Stage.CurStageData);
        // A stage change passes through the same IsLose state as a break, and the fence has the
        // new stage's strength once it ends.
        field.Game.Until(() => !Stage.IsLose, "the new stage");
        Assert.Equal(Row(2).ZhalanNorHp, Stage.ZhaLanCurHp);

        // Leftover experience is dropped on the way down: 7 becomes 0.
        player.StageExp = 7;
        Assert.True(Stage.DownStage());
        Assert.Equal(1, player.CurStage);
        Assert.Equal(0, player.StageExp);
        // The highest stage stays at 2 after the step down, and this is why the second climb to 2
        // offers no reward.
        Assert.Equal(2, player.MaxStageHis);
        field.Game.Until(() => !Stage.IsLose, "the stage below");
        player.StageExp = Row(1).Ex;
        Assert.True(Stage.UpgradeStage());
        Assert.False(Stage.IsHaveReward);   // stage 2 was reached before
    }

    [Fact]
    public void TheLastStageOfARowCannotBeLeftUpwards()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var player = field.Game.Player;
        int max = Row(1).MaxStage;
        player.CurStage = max;
        player.MaxStageHis = max;
        // The stage was written straight to the player, so the service must reload its row before
        // CurStageData is read for the needed experience.
        Stage.UpdateData();
        player.StageExp = Stage.CurStageData!.Ex;
        Assert.False(Stage.UpgradeStage());
        Assert.Equal(max, player.CurStage);
    }

    [Fact]
    public void APlayerWhoUnlockedFarOnceCatchesUpWithTheStagesAndTheirRewards()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var player = field.Game.Player;
        player.UnlockLevel = 7;
        player.StageExp = Row(1).Ex;
        var gold = field.Game.Wallet.Gold();
        int slaves = field.Game.Wallet.SlaveNum;
        Assert.True(Stage.UpgradeStage());
        Assert.Equal(7, player.CurStage);
        Assert.True(Stage.IsHaveReward);
        System.Numerics.BigInteger paid = 0;
        int slavesPaid = 0;
        // The jump from 1 to 7 pays stages 2 to 6 at once. Stage 7 is left out of the sum, since
        // its reward is still open, as IsHaveReward shows.
        for (int s = 2; s < 7; s++)
        {
            paid += System.Numerics.BigInteger.Parse(Row(s).GoldReward, System.Globalization.CultureInfo.InvariantCulture);
            slavesPaid += Row(s).SlaveReward;
        }
        Assert.Equal(gold + paid, field.Game.Wallet.Gold());
        Assert.Equal(slaves + slavesPaid, field.Game.Wallet.SlaveNum);
        Assert.Equal(1, LocalDataTool.GetInt(StageService.UpgradeStageKey, 0));

        field.Game.Until(() => !Stage.IsLose, "the new stage");
        // From stage 7 the needed experience raises the player by a single stage, even though the
        // unlock level is unchanged.
        player.StageExp = Stage.CurStageData!.Ex;
        Assert.True(Stage.UpgradeStage());
        Assert.Equal(8, player.CurStage);   // the catch-up runs once
    }
}
