/*
 * Puts one boss at a time into a held battle, fires its attacks directly through event, skill and
 * clip calls, and reads the outcome from soldiers' health, clip names, summoned minions or the
 * object pool. Every test builds its own Duel, whose constructor lands the soldiers, creates the
 * boss and then holds the battle. Soldiers are placed with Out before the attack is fired, and
 * Hits then steps the frames and records each loss. Tests that need minions to rise or the boss to
 * die release the hold themselves.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Game.Tests.Battle;
using Table;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The kinds' own attacks and skills, against soldiers standing out on the field by the boss.
public sealed class BossKindSkillTests
{
    /// <summary>
    /// Health far above any blow here, yet a double of this size still resolves losses finer than
    /// the three decimals compared.
    /// </summary>
    const double Tough = 1e9;

    /// A battle with close fighters on the board and the stage boss of the model in front of the fence;
    /// the battle is held so that only the boss's timers act.
    sealed class Duel : IDisposable
    {
        /// <summary>
        /// The order matters: the soldiers land while the battle still runs, the model set is
        /// chosen before the boss is created from it, and the hold comes last.
        /// </summary>
        public Duel(string modelId, int fighters)
        {
            var slots = new (string, int)[fighters];
            // Slots 0 and 4 are skipped, and the list has ten entries, so more than ten fighters
            // would run past its end.
            for (int i = 0; i < fighters; i++) slots[i] = ("200000", new[] { 1, 2, 3, 5, 6, 7, 8, 9, 10, 11 }[i]);
            Battle = new BattleGame(slots);
            Battle.UntilLanded(fighters);
            TableService.sharedInstance.RandZombieModelTable.SetModelData(BossArena.SetOfBoss[modelId]);
            Boss = (NormalBossAi)BattleGame.Zombie(new Vector3(0, 0, -8), Tough, boss: true);
            Battle.Game.Guide.battlePause = true;
            Battle.Wait(0.1);
        }

        public BattleGame Battle { get; }

        public NormalBossAi Boss { get; }

        /// <summary>
        /// Expected losses come from the boss itself, so the tests hold when its configured power
        /// changes.
        /// </summary>
        public double Power(int type) => Boss.GetPower(type);

        /// The fighter of slot order i, out fighting at the offset from the boss, too tough to fall.
        public SoldierAI Out(int i, Vector3 offset)
        {
            var soldier = BattleGame.Units[i];
            soldier.soldierAiData.IsOutSideAttack = 2;
            // The offset counts from where the boss stands now, so a soldier placed earlier does
            // not follow if the boss moves.
            soldier.m_Self!.position = Boss.m_Self!.position + offset;
            soldier.m_MaxHealthy = soldier.m_Healthy = Tough;
            return soldier;
        }

        /// Runs for the seconds, noting when each soldier was hit and by how much.
        public List<(int Soldier, double At, double Loss)> Hits(double seconds, params SoldierAI[] soldiers)
        {
            // Health is compared once per frame, so two blows on one soldier within a frame become
            // one entry with their sum. The starting health is read on entry, which leaves out
            // whatever landed before the call.
            var hits = new List<(int, double, double)>();
            var last = soldiers.Select(s => s.m_Healthy).ToArray();
            double start = Battle.Now, until = start + seconds;
            while (Battle.Now < until)
            {
                Battle.Game.Frames(1);
                for (int i = 0; i < soldiers.Length; i++)
                {
                    // Any change counts, so a soldier that gained health would be listed with a
                    // negative loss.
                    if (soldiers[i].m_Healthy == last[i]) continue;
                    hits.Add((i, Battle.Now - start, last[i] - soldiers[i].m_Healthy));
                    last[i] = soldiers[i].m_Healthy;
                    // Back on its feet at once: a boss's blow knocks a soldier flying, out of reach of the next.
                    soldiers[i].soldierAiData.IsAttackFly = 0;
                }
            }
            return hits;
        }

        /// The attack clips the boss picks when asked many times over (the clips' own events held back).
        public HashSet<string> Choices()
        {
            // Sixty tries make a missed clip very unlikely: one picked a third of the time would
            // be missed with a chance of (2/3)^60, about 3 in 100 billion. No frames run here, so
            // the boss's timers stand still meanwhile.
            var seen = new HashSet<string>();
            var clips = Boss.Animation!;
            clips.ZombieAi = null;
            for (int i = 0; i < 60; i++)
            {
                Boss.Animation!.Stop();
                Boss.PlayAttackAni();
                seen.Add(BossArena.Clip(Boss));
            }
            // Handed back so that clips played later in the same test reach the boss with their
            // events again.
            clips.ZombieAi = Boss;
            return seen;
        }

        public void Dispose() => Battle.Dispose();
    }

    /// <summary>
    /// The near soldier stands about 2.24 from the boss and the far one 5, so the reach of the spin
    /// must lie between them.
    /// </summary>
    [Fact]
    public void TheOrcSpinsRightAfterItsWindUpStrikingFiveTimes()
    {
        using var duel = new Duel("monster_model_302002", 2);
        var near = duel.Out(0, new Vector3(2, 0, 1));
        var far = duel.Out(1, new Vector3(5, 0, 0));
        var boss = duel.Boss;
        boss.Animation!.PlayAnimationNow("Attack_2_0");
        // The wind-up must have paused on its last frame, because the next clip is chosen from
        // that state.
        duel.Battle.Game.Until(() => BossArena.Clip(boss) == "Attack_2_0" && boss.Animation.IsPause(), "the wind-up to end");
        boss.IsInAttack();
        boss.PlayAttackAni();
        Assert.Equal("Attack_2_1", BossArena.Clip(boss));
        // Five blows 0.3 s apart span 1.2 s, which leaves 0.4 s of the window for the first one to
        // come.
        var hits = duel.Hits(1.6, near, far);
        Assert.All(hits, h => Assert.Equal(0, h.Soldier));
        Assert.All(hits, h => Assert.Equal(duel.Power(2), h.Loss, 3));
        var times = hits.Select(h => h.At).ToArray();
        Assert.Equal(5, times.Length);
        // A fractional third argument is a tolerance, so gaps from 0.26 to 0.34 s pass; the whole
        // number 3 used for losses means decimals.
        for (int i = 1; i < 5; i++) Assert.Equal(0.3, times[i] - times[i - 1], 0.04);
        duel.Battle.Game.Until(() => BossArena.Clip(boss) == "Attack_2_2", "the finishing blow");
    }

    /// <summary>
    /// Each step changes which clips may be picked: the drawn blade takes away Attack_1 and the
    /// running summon takes away Attack_2, independently of each other.
    /// </summary>
    [Fact]
    public void TheGoblinChoosesItsClipsBySkillAndBlade()
    {
        using var duel = new Duel("monster_model_301002", 0);
        var goblin = (GoblinBossAi)duel.Boss;
        Assert.Equal(new HashSet<string> { "Attack_0", "Attack_1", "Attack_2" }, duel.Choices());
        goblin.StartAttack(1);   // the blade comes out
        Assert.Equal(new HashSet<string> { "Attack_0", "Attack_2" }, duel.Choices());
        goblin.Skill0(2);        // the summon
        Assert.Equal(new HashSet<string> { "Attack_0" }, duel.Choices());
        goblin.StartAttack(3);   // the blade flies off and is gone after 3 s
        duel.Battle.Wait(3.2);
        Assert.Equal(new HashSet<string> { "Attack_0", "Attack_1" }, duel.Choices());
        // Together with the 3.2 s above this makes 10.2 s since the summon, just past its end.
        duel.Battle.Wait(7);     // the summon's 10 s are over
        Assert.Equal(new HashSet<string> { "Attack_0", "Attack_1", "Attack_2" }, duel.Choices());
    }

    [Fact]
    public void TheGoblinCallsFiveLevelOneMinionsOutOfTheGroundBehindIt()
    {
        using var duel = new Duel("monster_model_301002", 0);
        // A player level other than one shows that the minions do not take their level from the
        // player.
        duel.Battle.Game.Player.UnlockLevel = 3;
        var boss = duel.Boss;
        var at = boss.m_Self!.position;
        boss.Skill0(2);
        duel.Battle.Wait(0.6);
        var minions = ZombieService.sharedInstance.zombieAis.OfType<SummonedAi>().ToList();
        Assert.Equal(5, minions.Count);
        string levelOne = TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!.Id;
        Assert.All(minions, m => Assert.Equal(levelOne, m.ConfigId));
        // The minions' order in the service is not relied on; sorting by X lines them up with the
        // expected list from left to right.
        var offsets = minions.Select(m => m.m_Self!.position - at).OrderBy(o => o.X).ThenBy(o => o.Z).ToList();
        // Half a circle of radius 5 in steps of 45 degrees, sunk 3.5 deep: the slanting spots are
        // 5 × cos 45° = 3.536 along both axes.
        var expected = new Vector3[] { new(-5, -3.5f, 0), new(-3.536f, -3.5f, -3.536f), new(0, -3.5f, -5), new(3.536f, -3.5f, -3.536f), new(5, -3.5f, 0) };
        for (int i = 0; i < 5; i++) Assert.True(Vector3.Distance(expected[i], offsets[i]) < 0.01f, "minion " + i + " at " + offsets[i]);
        Assert.All(minions, m => Assert.False(m.CanBeFind));

        // Released only after the offsets are measured, since the minions would leave their
        // starting depth once they rise.
        duel.Battle.Game.Guide.battlePause = false;
        duel.Battle.Game.Until(() => minions.All(m => !m.IsRising), "the minions to rise");
        Assert.All(minions, m => Assert.True(m.CanBeFind));
        Assert.All(minions, m => Assert.InRange(m.m_Self!.position.Y, -0.03f, 0.03f));
    }

    [Theory]
    [InlineData(-3.5f)]
    [InlineData(-0.05f)]
    [InlineData(0.02f)]    // above the ground from its first step: it must still stop rising
    public void AMinionStopsRisingOnceItReachesTheGround(float start)
    {
        using var duel = new Duel("monster_model_301002", 0);
        var minion = (SummonedAi)ZombieService.sharedInstance.GenerateLvMonT(1, 1)!;
        // Set while the battle is held, so the first step of the rise begins at exactly this
        // height.
        minion.m_Self!.position = new Vector3(0, start, -20);
        duel.Battle.Game.Guide.battlePause = false;
        duel.Battle.Game.Until(() => !minion.IsRising, "the rise to end");
        Assert.True(minion.CanBeFind);
        Assert.InRange(minion.m_Self.position.Y, -0.03f, 0.09f);
        // The range search must list the minion too, not only its own flag.
        Assert.Contains(minion, ZombieService.sharedInstance.GetAttackRangeZombie(-40));
    }

    /// <summary>
    /// Two and eight soldiers lie on either side of the six that set the shortest time Attack_2
    /// stays barred.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void TheStoneDropsAMeteorOnEachMeleeSoldierInTurn(int soldiers)
    {
        using var duel = new Duel("monster_model_303002", soldiers);
        var outside = Enumerable.Range(0, soldiers).Select(i => duel.Out(i, new Vector3(i - 4, 0, 2 + i % 2))).ToArray();
        var boss = duel.Boss;
        boss.OutTargetSoldierAi = outside[0];
        boss.PlayEvent(2);
        // Two soldiers give 6 × 0.3 = 1.8 s and eight give 2.4 s, while the last meteors fall at
        // 0.3 s and 2.1 s.
        double flagClears = Math.Max(soldiers, 6) * 0.3;
        // Stopping 0.1 s early lets the next check find Attack_2 still barred; the 0.2 s wait
        // after it crosses the limit.
        var hits = duel.Hits(flagClears - 0.1, outside);
        Assert.Equal(soldiers, hits.Count);
        for (int k = 0; k < soldiers; k++)
        {
            Assert.Equal(k, hits[k].Soldier);
            Assert.Equal(k * 0.3, hits[k].At, 0.05);
            Assert.Equal(duel.Power(2), hits[k].Loss, 3);
        }
        Assert.DoesNotContain("Attack_2", duel.Choices());
        duel.Battle.Wait(0.2);
        Assert.Contains("Attack_2", duel.Choices());
    }

    /// <summary>
    /// One soldier leaves three strikes to fall around the boss; five soldiers leave none.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 0)]
    public void TheDeadCursesEachMeleeSoldierAndDropsTheRestAroundItself(int soldiers, int extra)
    {
        using var duel = new Duel("monster_model_300002", soldiers);
        var outside = Enumerable.Range(0, soldiers).Select(i => duel.Out(i, new Vector3(i - 2, 0, 2))).ToArray();
        var effects = ParticleService.sharedInstance;
        // The effect service is shared, so only the growth of its count is compared, before a
        // frame can end any effect.
        int before = effects.WatchedAniEffectCount;
        duel.Boss.PlayEvent(1);   // no soldier in front of it is needed
        Assert.Equal(extra, effects.WatchedAniEffectCount - before);
        // Hits takes its baseline after the event, so an empty list means no later strike, and the
        // damage itself is checked against Tough.
        var hits = duel.Hits(0.2, outside);
        Assert.Empty(hits);       // every strike landed at once
        Assert.All(outside, s => Assert.Equal(Tough - duel.Power(1), s.m_Healthy, 3));
    }

    /// <summary>
    /// Soldiers at 3 and 6 from the boss stand on either side of the aura's reach.
    /// </summary>
    [Fact]
    public void TheDeadAuraBurnsEveryoneNearItEightTimesAndFollowsIt()
    {
        using var duel = new Duel("monster_model_300002", 2);
        var near = duel.Out(0, new Vector3(0, 0, 3));
        var far = duel.Out(1, new Vector3(0, 0, 6));
        var lich = (DeadBossAi)duel.Boss;
        lich.PlayEvent(2);
        Assert.NotNull(lich.Aura);
        var hits = duel.Hits(4.2, near, far);
        Assert.Equal(8, hits.Count);
        // Tuples compare exactly, so the loss gets no rounding here.
        Assert.All(hits, h => Assert.Equal((0, duel.Power(2)), (h.Soldier, h.Loss)));
        Assert.Null(lich.Aura);
    }

    [Fact]
    public void TheStoneBossGoesBackToThePoolOnce()
    {
        using var duel = new Duel("monster_model_303002", 0);
        var boss = duel.Boss;
        // Kept before the death, so that this very object can be looked for in the pool
        // afterwards.
        var body = boss.sceneObject!;
        duel.Battle.Game.Guide.battlePause = false;
        duel.Battle.Game.Until(() => boss.IsShowOver, "the show");
        boss.SubtractHealthy(Tough * 2);
        duel.Battle.Game.Until(() => !body.activeSelf, "the body to go back");
        // Three more seconds give a second return time to show up in the count.
        duel.Battle.Wait(3);
        var pool = ObjectPoolTool.Instance.PoolDictionary[boss.ZombieModelData.Id];
        Assert.Equal(1, pool.Count(o => ReferenceEquals(o, body)));
    }

    /// <summary>
    /// Both hand-made bosses share the duel boss's body, model and target. The plain one runs
    /// second as a control: the same events do hurt, so the unchanged health before it means
    /// something.
    /// </summary>
    [Fact]
    public void ATestBossPlaysItsBlowsAndHurtsNobody()
    {
        using var duel = new Duel("monster_model_300001", 1);
        var soldier = duel.Out(0, new Vector3(0, 0, 1.5f));
        var model = duel.Boss.ZombieModelData;
        var test = new BossAiTest { ZombieModelData = model, m_Power = 100, m_Healthy = 1, OutTargetSoldierAi = soldier, m_Self = duel.Boss.m_Self };
        var plain = new NormalBossAi { ZombieModelData = model, m_Power = 100, m_Healthy = 1, OutTargetSoldierAi = soldier, m_Self = duel.Boss.m_Self };
        for (int type = 0; type < 3; type++) test.PlayEvent(type);
        Assert.Equal(Tough, soldier.m_Healthy);
        for (int type = 0; type < 3; type++) plain.PlayEvent(type);
        Assert.True(soldier.m_Healthy < Tough);
    }
}
