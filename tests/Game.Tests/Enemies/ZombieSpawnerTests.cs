/*
 * Exercises zombie spawning inside a running game that each test builds through ZombieField and
 * disposes at its end. The spawner is reached through the static ZombieField.Zombies, so a field
 * has to exist first, and tests that count units empty it before placing their own. Some tests
 * call ZombieSpawn, Sort or Update directly to look at a single attempt or step; others run frames
 * with Until so that the game's own clocks do the work. The boss and tutorial tests also follow
 * the effects on the stage, the guide, the player and the roster.
 */
using Korvane;
using Table;

namespace Palisade.Game.Tests.Enemies;

public class ZombieSpawnerTests
{
    /// <summary>
    /// The spawn clock runs in game time. 10 s × 1.4 gives 14 attempts, and 13 is accepted as well
    /// because the last attempt falls right on the ten second boundary.
    /// </summary>
    [Fact]
    public void TheSpawnClockTriesOnceEvery1Over14Seconds()
    {
        using var field = new ZombieField();
        var zombies = ZombieField.Zombies;
        ZombieField.Empty();
        zombies.PauseForDragon = false;
        zombies.StartSpawnZombie();
        // Elapsed need not be zero here, so the ten seconds are measured from this reading.
        double start = field.Game.Engine.Time.Elapsed;
        field.Game.Until(() => field.Game.Engine.Time.Elapsed - start >= 10.0, "ten seconds");
        // 10 s at 1.4 attempts a second, none refused below 20 units.
        Assert.InRange(zombies.zombieAis.Count, 13, 14);
    }

    /// <summary>
    /// With 20 listed and no wave, attempts 1 and 3 are skipped while 2 and 4 spawn; a running wave
    /// lifts that throttle. The caps hold even in a wave: 30 units at tier 1, 50 at tier 2 and 70
    /// at tier 3. From 29 at tier 1 the first attempt fills the field to 30 and the other three are
    /// refused.
    /// </summary>
    [Theory]
    // listed units, tier, wave running → which of four attempts spawn
    [InlineData(20, 3, false, "0101")]
    [InlineData(20, 3, true, "1111")]
    [InlineData(30, 1, false, "0000")]
    [InlineData(29, 1, true, "1000")]
    [InlineData(50, 2, true, "0000")]
    [InlineData(69, 3, true, "1000")]
    [InlineData(70, 3, true, "0000")]
    public void TheThrottleSkipsEverySecondAttemptAndTheTierCapsTheField(int listed, int tier, bool wave, string spawned)
    {
        using var field = new ZombieField(tier);
        var zombies = ZombieField.Zombies;
        ZombieField.Empty();
        for (int i = 0; i < listed; i++) ZombieField.Place(0, -40);
        zombies.PauseForDragon = false;
        zombies.IsZombieWave = wave;
        var seen = "";
        for (int i = 0; i < 4; i++)
        {
            int before = zombies.zombieAis.Count;
            zombies.ZombieSpawn();
            seen += zombies.zombieAis.Count > before ? "1" : "0";
        }
        Assert.Equal(spawned, seen);
    }

    /// <summary>
    /// InfernalTime rises on spawn ticks that the cap refuses, so a full field stores up an
    /// infernal spawn instead of losing it. The unit admitted next gets ZombieType 1 and sets the
    /// count back to 0.
    /// </summary>
    [Fact]
    public void AtTheCapInfernalTicksKeepCountingAndTheFirstAdmittedAttemptIsInfernal()
    {
        using var field = new ZombieField(tier: 1);
        var zombies = ZombieField.Zombies;
        ZombieField.Empty();
        for (int i = 0; i < 30; i++) ZombieField.Place(0, -40);
        zombies.PauseForDragon = false;
        zombies.StartSpawnZombie();
        field.Game.Until(() => zombies.InfernalTime >= 21, "21 spawn ticks");
        Assert.Equal(30, zombies.zombieAis.Count);
        // Emptying the field removes the cap but must leave InfernalTime alone, or the next unit
        // would be an ordinary one. No frame runs before ZombieSpawn, so the clock can't take the
        // infernal turn first.
        zombies.RecycleAllZombie();
        zombies.ZombieSpawn();
        Assert.Single(zombies.zombieAis);
        Assert.Equal(1, zombies.zombieAis[0].ZombieType);
        Assert.Equal(0, zombies.InfernalTime);
    }

    /// <summary>
    /// The boss is listed as soon as the challenge starts, and the wave's 14 attempts come on top,
    /// giving 15. IsCreateZombie goes false at the wave's end and true again when the boss dies,
    /// while ZhaLanMaxHp holds the boss value only during the challenge.
    /// </summary>
    [Fact]
    public void TheBossWaveMakesFourteenAttemptsThenStopsSpawningUntilTheBossDies()
    {
        using var field = new ZombieField();
        var zombies = ZombieField.Zombies;
        ZombieField.Empty();
        zombies.PauseForDragon = false;
        zombies.StartSpawnZombie();
        // Keep the regular clock out of the count: it is refused while the guide pauses the battle.
        field.Game.Guide.battlePause = true;
        int bossKills = field.Game.Player.KillBossTime;
        var stage = StageService.sharedInstance;
        stage.StartChallengeBoss();
        Assert.Equal(stage.CurStageData!.ZhalanBossHp, stage.ZhaLanMaxHp);
        Assert.True(zombies.IsBossOut());
        Assert.Single(zombies.zombieAis);
        var boss = zombies.zombieAis[0];
        Assert.True(boss.IsBoss);
        Assert.Equal(2, boss.ZombieType);
        Assert.Equal(4f, boss.StartAttackZ);
        field.Game.Until(() => !zombies.IsCreateZombie, "the wave's end");
        Assert.Equal(1 + 14, zombies.zombieAis.Count);
        Assert.False(zombies.IsZombieWave);
        field.Game.Guide.battlePause = false;
        // The guide no longer blocks the regular clock, so three seconds would bring about four
        // attempts. The count staying at 15 shows that the living boss is what holds spawning
        // back.
        double start = field.Game.Engine.Time.Elapsed;
        field.Game.Until(() => field.Game.Engine.Time.Elapsed - start > 3, "three seconds");
        Assert.Equal(15, zombies.zombieAis.Count);

        boss.SubtractHealthy();
        field.Game.Until(() => zombies.IsCreateZombie, "the boss's death");
        Assert.False(zombies.IsBossOut());
        Assert.Equal(stage.CurStageData.ZhalanNorHp, stage.ZhaLanMaxHp);   // the challenge is won
        Assert.Equal(bossKills + 1, field.Game.Player.KillBossTime);
        // The rest die without counting toward the next kill target.
        field.Game.Until(() => zombies.zombieAis.Count == 0, "the field cleared");
        Assert.Equal(0, stage.CurZombieNum);
    }

    /// <summary>
    /// The factor grows with the waves until MaxHp cuts it off: 1 + 0.5 × 10 = 6 becomes 3, while 1
    /// + 0.5 × 2 = 2 stays under 9. It multiplies the HP of the zombie's own table row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 3f, 10, 3f)]
    [InlineData(1f, 0.5f, 9f, 2, 2f)]
    public void TheStageBossHealthFactorIsCappedByMaxHp(float baseHp, float advance, float maxHp, int waves, float factor)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        // The boss row is chosen by the player's UnlockLevel. Both the row and ZombieWaveTimes
        // must be set before CreateNormalBoss, which works out the health when it makes the unit.
        var row = TableService.sharedInstance.WavebossTable.GetData(field.Game.Player.UnlockLevel);
        (row.BaseHp, row.Advance, row.MaxHp) = (baseHp, advance, maxHp);
        field.Game.Player.ZombieWaveTimes = waves;
        var data = TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!;
        var boss = ZombieField.Zombies.CreateNormalBoss(data.Id)!;
        Assert.Equal(data.HP * factor, boss.m_MaxHealthy, 3);
        Assert.Equal(boss.m_MaxHealthy, boss.m_Healthy);
        Assert.Equal(row.Atk, boss.m_Power);
    }

    [Fact]
    public void TheTutorialWaveHoldsTwoToughSlowZombiesAndOnePastMinus20BuysASoldier()
    {
        using var field = new ZombieField(guideDone: false);
        var zombies = ZombieField.Zombies;
        var game = field.Game;
        Assert.Empty(game.Roster.soldiers);
        game.Until(() => zombies.zombieAis.Count == 2, "two tutorial zombies");
        // They stand within 6 of the base, past -20: the first step's last node completes with a purchase.
        game.Until(() => game.Guide.GetCurrentGuide()?.step == 2, "the first step done");
        Assert.Single(game.Roster.soldiers);
        // Another 90 frames, about 3 s, show that the purchase isn't repeated and that no third
        // zombie joins while the tutorial goes on.
        game.Frames(90);
        Assert.Single(game.Roster.soldiers);
        Assert.Equal(2, zombies.zombieAis.Count);
        var row = TableService.sharedInstance.ZombieTable.GetDataByLevel(1)!;
        foreach (var unit in zombies.zombieAis)
        {
            Assert.Equal(row.HP * 3, unit.m_MaxHealthy);
            Assert.Equal(2f, unit.m_MoveSpeed);
        }
    }

    /// <summary>
    /// A call runs at most one step however much time it brings. 100 calls of 1/30 s therefore move
    /// the unit 100 × 0.016 s worth of its speed, not twice that.
    /// </summary>
    [Fact]
    public void CallsLongerThanAStepRunOneStepEachAndLeaveNoBacklog()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var unit = ZombieField.Place(0, -30);
        var zombies = ZombieField.Zombies;
        // Outside the fixed step each call brings a whole frame (1/30 s), twice the 0.016 s step.
        float z0 = unit.m_Self!.position.Z;
        for (int i = 0; i < 100; i++) zombies.Update();
        Assert.Equal(100 * unit.m_MoveSpeed * 0.016f, unit.m_Self.position.Z - z0, 3);

        // With 0.03 s steps inside 0.016 s ticks a step comes every second tick: no stored time runs ahead.
        field.Game.Guide.isFirstPurchase = true;
        z0 = unit.m_Self.position.Z;
        field.Game.Frames(30);
        // Distance divided by the length of one step gives the number of steps. 30 frames are 1 s,
        // and a step every 0.032 s makes about 31; one step per tick would give about 62.
        float steps = (unit.m_Self.position.Z - z0) / (unit.m_MoveSpeed * 0.03f);
        Assert.InRange(steps, 29, 35);
    }

    /// <summary>
    /// One pass only brings the largest Z, the unit furthest along, to the front. Here 3 changes
    /// places with 2 and 1 stays in the middle, so code reading the list may rely on the first
    /// entry but not on the order behind it.
    /// </summary>
    [Fact]
    public void OnePassOfSortOnTwoOneThreeGivesThreeOneTwo()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        foreach (var z in new[] { 2f, 1f, 3f }) ZombieField.Place(0, z - 40);
        ZombieField.Zombies.Sort();
        Assert.Equal(new[] { -37f, -39f, -38f }, ZombieField.Zs());
    }

    /// <summary>
    /// The pause flag outlives the skill that set it, so Init has to clear it or a new battle would
    /// begin paused.
    /// </summary>
    [Fact]
    public void EnteringTheBattleClearsAPauseLeftByADragonSkill()
    {
        using var field = new ZombieField();
        ZombieField.Zombies.PauseForDragon = true;
        BattleService.sharedInstance.Init();
        Assert.False(ZombieField.Zombies.PauseForDragon);
    }

    /// <summary>
    /// Recycling must get through with nothing listed and leave the list empty.
    /// </summary>
    [Fact]
    public void RecyclingAnEmptyFieldOnlyForgetsTheMaterial()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        ZombieField.Zombies.RecycleAllZombie();
        Assert.Empty(ZombieField.Zombies.zombieAis);
    }
}
