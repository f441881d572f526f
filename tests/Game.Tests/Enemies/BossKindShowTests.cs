/*
 * Checks the entrance show, the protection during it and the winning retreat of the boss kinds.
 * Tests call a boss by model id through BossArena, as a stage boss or, with level set, as a
 * level's boss. The level tests then run the game with Until, whose condition also records the
 * position or clip on each check, so short moments of a show can be examined afterwards. The
 * models differ in path and clips, hence the switch on the model id.
 */
using System.Numerics;
using AI;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// Each boss kind comes on the field with its own show, untouchable until the show ends.
public sealed class BossKindShowTests
{
    [Theory]
    [InlineData("monster_model_302002", typeof(OrcBossAi))]
    [InlineData("monster_model_301002", typeof(GoblinBossAi))]
    [InlineData("monster_model_303002", typeof(StoneBossAi))]
    [InlineData("monster_model_300002", typeof(DeadBossAi))]
    [InlineData("monster_model_300001", typeof(NormalBossAi))]
    public void TheStageBossIsTheKindOfItsModel(string modelId, Type kind)
    {
        using var arena = new BossArena();
        var boss = arena.Call(modelId);
        // Compares the exact type, because the special kinds can be cast to NormalBossAi too; an
        // assignability check would accept an orc boss in the last row.
        Assert.Equal(kind, boss.GetType());
        Assert.Equal(modelId, boss.ZombieModelData.Id);
    }

    [Theory]
    [InlineData("monster_model_302002", typeof(OrcBossAi))]
    [InlineData("monster_model_301002", typeof(GoblinBossAi))]
    [InlineData("monster_model_303002", typeof(StoneBossAi))]
    [InlineData("monster_model_300002", typeof(DeadBossAi))]
    public void ALevelBossShowsItselfThenFightsWithTheClockRunning(string modelId, Type kind)
    {
        using var arena = new BossArena(level: true);
        var boss = arena.Call(modelId);
        Assert.Equal(kind, boss.GetType());
        var self = boss.m_Self!;
        var seen = new List<(Vector3 At, string Clip)>();
        double health = boss.m_Healthy;
        // The condition doubles as a probe: it samples the boss, and while the show lasts it also
        // tries to hurt it. Since one point is taken off each time, any hit that counted would
        // show in the health comparison below.
        arena.Game.Until(() =>
        {
            seen.Add((self.position, BossArena.Clip(boss)));
            if (!boss.IsShowOver)
            {
                Assert.False(boss.CanBeFind);
                boss.SubtractHealthy(1);   // shots during the show do nothing
            }
            return boss.IsShowOver;
        }, "the show to end");
        Assert.Equal(health, boss.m_Healthy);
        Assert.True(boss.CanBeFind);
        // The fight clock has to be running by the time the show is over.
        Assert.True(LevelService.sharedInstance.IsBossRunning);
        switch (modelId)
        {
            case "monster_model_302002":
                // The entrance clip must be seen while the boss is still behind Z -12, and by the
                // end it must have come forward to -11 or beyond.
                Assert.Contains(seen, s => s.Clip == "BossOut_0" && s.At.Z < -12);
                Assert.True(self.position.Z >= -11);
                break;
            case "monster_model_301002":
                // Each of the three points must be passed while one of the two clips plays.
                // Positions are sampled, not continuous, so a distance under 0.45 counts as
                // reaching the point.
                foreach (var point in new Vector3[] { new(-5, 0, -25), new(5, 0, -15), new(0, 0, -8) })
                    Assert.Contains(seen, s => Vector3.Distance(s.At, point) < 0.45f && s.Clip is "BossOut_1" or "BossOut_2");
                Assert.Equal(1f, boss.Animation!.playSpeedValue);
                break;
            case "monster_model_303002":
                Assert.Equal(new Vector3(0, 0, -11), self.position);
                break;
            case "monster_model_300002":
                // First throws if no sample has a height of exactly 2, so the raised starting
                // position must itself be recorded before the boss sinks to the ground.
                var first = seen.First(s => s.At.Y == 2);   // put above the circle, then it floats in
                Assert.InRange(first.At.Z, -15, -14.5f);
                Assert.Equal(0, self.position.Y);
                break;
        }
    }

    [Theory]
    [InlineData("monster_model_302002", "Attack_2_2")]
    [InlineData("monster_model_301002", "BossDown")]
    [InlineData("monster_model_303002", "Attack_1")]
    [InlineData("monster_model_300002", "Attack_1")]
    public void WhenTheLevelsTimeRunsOutEachKindPlaysItsWinAndTurnsBack(string modelId, string lastClip)
    {
        using var arena = new BossArena(level: true);
        var boss = arena.Call(modelId);
        arena.UntilFighting(boss);
        // The win is triggered directly instead of letting the level's clock run down. Attacks
        // must be blocked at once, before another frame runs.
        boss.WinAni();
        Assert.True(boss.CanNotAttack);
        var clips = new HashSet<string>();
        // Collects the clips seen up to the retreat as a set, so the final clip must have played
        // at some time, but the order is not checked.
        arena.Game.Until(() =>
        {
            clips.Add(BossArena.Clip(boss));
            return boss.IsMoveBack;
        }, "the boss's retreat");
        Assert.Contains(lastClip, clips);
        Assert.Equal("", boss.BossWinName);
        // A retreating boss can no longer be targeted, just as during its entrance.
        Assert.False(boss.CanBeFind);
    }
}
