/*
 * Plays the Level variant through LevelField and checks sub-level number, row id, rewards, boss
 * clock and saved keys. Tests either win by felling zombies as they come or jump straight to a
 * boss by setting the row and number. A won boss moves the player on, a lost one sends him back
 * one sub-level and counts replays. LevelService and ZombieService are shared, so a LevelField
 * must be made before they are used.
 */
using System.Numerics;
using Palisade.Engine.Gui;
using Tool;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The Level variant played from its first sub-level through a lost boss, its replays and retry, to a win.
public sealed class LevelTests
{
    static LevelService Levels => LevelService.sharedInstance;

    [Fact]
    public void NothingComesBeforeTheTutorialEnds()
    {
        using var field = new LevelField(game => game.Guide.isCompleted = false);
        field.Hud.Game.Guide.isCompleted = false;
        Levels.StartLevel();
        field.Hud.Seconds(5);
        // Neither StartLevel nor five seconds of play releases a zombie while the tutorial is
        // open.
        Assert.Null(Levels.CreateZombie());
        Assert.Equal((LevelService.FirstLevelId, 1), (Levels.CurLevelId, Levels.CurLevelIndex));
    }

    [Fact]
    public void ASubLevelEndsWhenItsLineUpIsGoneAndPaysItsGold()
    {
        using var field = new LevelField();
        // Read before the win, because the current sub-level has moved on by the time the kills
        // are compared.
        var row = Levels.CurLevelData!;
        Assert.Equal(1, Levels.CurLevelIndex);
        Levels.StartLevel();   // a second start keeps one line-up
        var player = field.Hud.Game.Player;
        int kills = player.KillZombieNumber;
        var gold = field.Hud.Wallet.Gold();
        field.KillUntil(() => Levels.CurLevelIndex == 2, "the first sub-level won");
        // Deaths land a step after the blow, so none of the next line-up has died yet.
        Assert.Equal(row.ZombieSum, player.KillZombieNumber - kills);
        // 120 + (240 - 120) / 6 × 2, shown on the normal reward button and paid.
        Assert.Equal("160", field.Hud.Child<UiButton>("LevelComplete.NormalReward").title);
        // Only a lower bound, so gold from other sources during the fight does not break the test.
        Assert.True(field.Hud.Wallet.Gold() - gold >= 160);
        // The first row's id is the default and is not written until it changes.
        Assert.Equal("-1 2 0 {} false", LevelField.Stored());
    }

    [Fact]
    public void SeventyZombiesOnTheFieldHoldTheLineUpBack()
    {
        using var field = new LevelField();
        var zombies = ZombieService.sharedInstance;
        while (zombies.zombieAis.Count < 70) zombies.GenerateLv(1, 0);
        Levels.StartLevel();
        Assert.Null(Levels.CreateZombie());
        // One removal brings the field to 69, just under the limit, and the next zombie comes.
        zombies.Remove(zombies.zombieAis[0]);
        Assert.NotNull(Levels.CreateZombie());
    }

    /// <summary>
    /// Type 0 grows by 20 for each sub-level: 120 + 20 × (1 + 1) = 160, 120 + 20 × (4 + 1) = 220,
    /// and 240 at the boss. Types 1 and 2 are checked at the boss only, and type 3 has no reward.
    /// </summary>
    [Theory]
    // sub-level, type → reward
    [InlineData(1, 0, "160")]
    [InlineData(4, 0, "220")]
    [InlineData(5, 0, "240")]
    [InlineData(5, 1, "5")]
    [InlineData(5, 2, "11")]
    [InlineData(5, 3, null)]
    public void RewardsGrowTowardTheBossWhoPaysTheMaximum(int index, int type, string? reward)
    {
        using var field = new LevelField();
        // Set directly, without playing there, as the reward depends on the current number.
        Levels.CurLevelIndex = index;
        Levels.IsBoss();
        Assert.Equal(reward, Levels.GetReward(type)?.ToString());
    }

    /// <summary>
    /// One long run whose steps build on each other: the boss is lost when its time is out,
    /// sub-level 4 is replayed twice, the boss is called again by the button, and its death opens
    /// the next row.
    /// </summary>
    [Fact]
    public void ALostBossSendsThePlayerBackUntilTheBossIsTriedAgainAndBeaten()
    {
        using var field = new LevelField();
        var hud = field.Hud;
        var boss = field.StartBoss(LevelService.FirstLevelId, 5);
        Assert.True(Levels.IsInBoss);
        Assert.False(boss.CanBeFind);
        // The clock waits for the end of the boss's entry, when it can first be aimed at.
        field.UntilFighting(boss);
        // Compared to one decimal; the checks for 41 below round to whole seconds, which absorbs
        // the frames run in between.
        Assert.Equal(61, Levels.BossTimeLeft(), 1);
        hud.Seconds(20);
        Assert.Equal(41, Levels.BossTimeLeft(), 0);
        // Away from the game: the battle is held and the boss's time with it.
        hud.Game.Guide.battlePause = true;
        // A full minute is longer than the 41 s left, so a clock that kept running would have lost
        // the boss here.
        hud.Seconds(60);
        hud.Game.Guide.battlePause = false;
        Assert.True(Levels.IsInBoss);
        Assert.Equal(41, Levels.BossTimeLeft(), 0);

        hud.Game.Until(() => !Levels.IsInBoss, "the boss's time out");
        // Back from 5 to 4, the sub-level before the boss.
        Assert.Equal(4, Levels.CurLevelIndex);
        Assert.True(boss.CanNotAttack);
        hud.Game.Until(() => hud.Child<UiObject>("LoseTip").visible, "the defeat banner");
        Assert.True(boss.IsMoveBack);
        Assert.Equal("100001 4 1 {} true", LevelField.Stored());
        // The line-up does not return at once after the defeat, so CreateZombie is asked every
        // frame until it gives a zombie.
        hud.Game.Until(() => Levels.CreateZombie() is not null, "the replayed sub-level's line-up");
        Assert.True(field.BossAgainShown);

        // Two replays won keep the number; the second reminds of the boss.
        field.WinOnce();
        Assert.Equal(4, Levels.CurLevelIndex);
        Assert.False(hud.Hud._isShowFightBossTip);
        field.WinOnce();
        Assert.True(hud.Hud._isShowFightBossTip);
        Assert.Equal(4, Levels.CurLevelIndex);

        // The boss again, with zombies out: they walk back at double speed and the boss comes after them.
        hud.Game.Until(() => field.Zombies() > 2, "zombies on the field");
        // Copied, because the live list changes as the walkers leave and the boss arrives.
        var walkers = ZombieService.sharedInstance.zombieAis.ToList();
        // Noted before the tap, which doubles them.
        var speeds = walkers.Select(u => u.m_MoveSpeed).ToList();
        hud.Tap("btn_BossAgain");
        Assert.All(walkers, u => Assert.True(u.IsMoveBack));
        Assert.Equal(speeds.Select(s => s * 2), walkers.Select(u => u.m_MoveSpeed));
        var first = walkers[0];
        hud.Game.Until(() => ZombieService.sharedInstance.zombieAis.Any(u => u.IsBoss), "the boss");
        // The boss appeared only after this walker had gone back to Z -30 or beyond.
        Assert.True(first.m_Self!.position.Z <= -30);
        Assert.Equal(5, Levels.CurLevelIndex);
        Assert.False(field.BossAgainShown);

        // Its death wins the row.
        var again = (AI.NormalBossAi)ZombieService.sharedInstance.zombieAis.Single(u => u.IsBoss);
        // KillUntil passes over bosses, so this one is struck directly once its entry is over.
        field.UntilFighting(again);
        var gold = hud.Wallet.Gold();
        int gems = hud.Wallet.Gem;
        again.SubtractHealthy(again.m_Healthy + 1);
        hud.Game.Until(() => Levels.CurLevelId != LevelService.FirstLevelId, "the boss's death");
        // The number runs on across rows: the first row ends with 5 and the second begins with 6.
        Assert.Equal((100002, 6), (Levels.CurLevelId, Levels.CurLevelIndex));
        Assert.Equal("100002 6 0 {} false", LevelField.Stored());
        Assert.True(hud.Wallet.Gold() - gold >= 240);
        // The 240 gold and 5 gems are the rewards of types 0 and 1 at sub-level 5.
        Assert.Equal(gems + 5, hud.Wallet.Gem);
    }

    /// <summary>
    /// Time out and zero health fall into the same step, and the win must take precedence. A loss
    /// would show as number 4, a replay count, the button for the boss and a boss that cannot
    /// attack.
    /// </summary>
    [Fact]
    public void ABossFelledAsItsTimeRunsOutIsWonNotLost()
    {
        using var field = new LevelField();
        var boss = field.StartBoss(LevelService.FirstLevelId, 5);
        field.UntilFighting(boss);
        Levels.BossLevelTime = Levels.BattleTime;   // the time runs out in the next step
        boss.m_Healthy = 0;                          // and the last blow has landed
        field.Hud.Frames(3);
        Assert.Equal((100002, 6, 0), (Levels.CurLevelId, Levels.CurLevelIndex, Levels.LevelBackTime));
        Assert.False(Levels.IsShowGotoBoss());
        Assert.False(boss.CanNotAttack);
    }

    [Fact]
    public void ABossAskedForWhileTheGuideHoldsTheBattleComesOnceItRuns()
    {
        using var field = new LevelField();
        field.Hud.Game.Guide.battlePause = true;
        ZombieService.sharedInstance.RecycleAllZombie();
        Levels.CurLevelIndex = 5;
        // The request is made while the battle is held and must be remembered, since nothing asks
        // again after the release.
        Levels.StartLevel();
        field.Hud.Seconds(1);
        Assert.DoesNotContain(ZombieService.sharedInstance.zombieAis, u => u.IsBoss);
        field.Hud.Game.Guide.battlePause = false;
        field.Hud.Frames(2);
        // Exactly one boss may come, and it must be the one LevelService keeps track of.
        Assert.Same(Levels.CurNormalBossAi, Assert.Single(ZombieService.sharedInstance.zombieAis, u => u.IsBoss));
    }

    [Fact]
    public void TheStoneBossWithoutAWinOfItsOwnStillReachesTheDefeat()
    {
        using var field = new LevelField();
        // A row's boss stands at five times its place among the rows: the eighth at 40, as the
        // first at 5 and the forty-fourth at 220.
        var boss = field.StartBoss(100008, 40);
        // Guards the premise: if the table gave this row another boss, the rest would no longer
        // test a boss without a win clip.
        Assert.Equal("monster_model_303002", boss.ZombieModelData.Id);
        field.UntilFighting(boss);
        // Ends the boss's time at once instead of playing it out.
        Levels.BossLevelTime = Levels.BattleTime;
        field.Hud.Game.Until(() => field.Hud.Child<UiObject>("LoseTip").visible, "the defeat banner");
        Assert.Equal(39, Levels.CurLevelIndex);
    }

    [Fact]
    public void TheLastRowsBossComesAgainAfterItsWin()
    {
        using var field = new LevelField();
        var boss = field.StartBoss(100044, 220);
        field.UntilFighting(boss);
        boss.SubtractHealthy(boss.m_Healthy + 1);
        field.Hud.Game.Until(() => Levels.CurLevelIndex == 221, "the boss's death");
        // There is no further row, so the id stays while the number still goes up by one.
        Assert.Equal((100044, 221), (Levels.CurLevelId, Levels.CurLevelIndex));
        // Past the last row the number 221 counts as a boss again, though a new row would normally
        // begin there.
        Assert.True(Levels.IsBoss());
    }

    [Fact]
    public void AStoredProgressResumesWhereItWasLeft()
    {
        // The keys are written in the setup step, so that the game finds them when it loads its
        // progress.
        using var field = new LevelField(game =>
        {
            LocalDataTool.SetInt(LevelService.CurLevelIdKey, 100002);
            LocalDataTool.SetInt(LevelService.CurLevelIndexKey, 8);
            LocalDataTool.SetSecretString(LevelService.LevelBackTimeKey, "3");
            LocalDataTool.SetSecretString(LevelService.LevelRewardPoolKey, "{}");
            LocalDataTool.SetString(LevelService.IsLevelFailKey, "true");
        });
        Assert.Equal((100002, 8, 3), (Levels.CurLevelId, Levels.GetLevelNum(), Levels.LevelBackTime));
        Assert.Equal("100002", Levels.CurLevelData!.Id);
        Assert.True(field.BossAgainShown);
        Assert.Equal("8", field.Hud.Child<UiTextField>("LevelNumCom.LevelNumText").text);
        // A second load, this time from what the game itself kept, must give the same row, number,
        // replay count and boss button.
        field.Hud.Game.Restart(TimeSpan.FromMinutes(1));
        field.Hud.Game.UntilIdle();
        Assert.Equal((100002, 8, 3, true), (Levels.CurLevelId, Levels.GetLevelNum(), Levels.LevelBackTime, Levels.IsShowGotoBoss()));
    }
}
