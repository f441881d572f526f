/*
 * Puts one soldier on the board, waits for it to land and then drives its energy, power and
 * specials by direct calls. AddEnergy fills the counter up to the row's SkillTimes, and DoSpecial
 * empties it and sets IsInSkill until the special has run its time. Calls made with no frame in
 * between isolate a single effect, while the timed tests step frames and compare battle time.
 * Zombies get very high health where they must outlive a whole special.
 */
using System.Numerics;
using AI;
using Palisade.Game.Tests.Battle;
using Table;

namespace Palisade.Game.Tests.Combat;

/// Energy, power and the weapon specials, on soldiers of the board.
public sealed class SkillTests
{
    [Fact]
    public void PowerDoublesUnderTheAttackBuffAndGrowsWithTheStage()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(3);
        var row = unit.SoldierAttributeData;
        Assert.Equal(row.Power, unit.GetPower(false), 4);
        Assert.Equal(row.SkillPower, unit.GetPower(true), 4);
        Buffs.Run(BufferService.AttackId, 60);
        var stage = StageService.sharedInstance.CurStageData!;
        stage.SoldierAttack = 50;
        // The buff doubles the power and a stage value of 50 adds half again, so a power of 10
        // would become 10 * 2 * 1.5 = 30. No frame runs after the changes, so GetPower works them
        // out on each call.
        Assert.Equal(row.Power * 2 * 1.5, unit.GetPower(false), 3);
        Assert.Equal(row.SkillPower * 2 * 1.5, unit.GetPower(true), 3);
    }

    [Fact]
    public void EnergyStopsCountingInASkillAndIsFullAtSkillTimes()
    {
        using var battle = new BattleGame(("200005", 3));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(3);
        // Stops one short of SkillTimes, so the next call is the one that must tip the energy to
        // full.
        for (int i = 0; i < unit.SoldierAttributeData.SkillTimes - 1; i++) unit.AddEnergy();
        Assert.False(unit.IsEnergyFull());
        unit.AddEnergy();
        Assert.True(unit.IsEnergyFull());
        unit.DoSpecial();
        // DoSpecial takes effect at once: the energy is back to 0 and, while IsInSkill holds,
        // further AddEnergy calls count for nothing.
        Assert.Equal((0, true), (unit.CurEnergy, unit.IsInSkill));
        unit.AddEnergy();
        Assert.Equal(0, unit.CurEnergy);
    }

    [Theory]
    [InlineData("200005", 3, 4.0)] // fire gun
    [InlineData("200007", 3, 4.0)] // magic
    [InlineData("200002", 7, 3.0)] // axe
    public void ASpecialLastsItsTime(string soldierId, int slot, double seconds)
    {
        using var battle = new BattleGame((soldierId, slot));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(slot);
        unit.DoSpecial();
        double start = battle.Now;
        Assert.True(unit.IsInSkill);
        battle.Game.Until(() => !unit.IsInSkill, "the special's end");
        Assert.InRange(battle.Now - start, seconds - 0.05, seconds + 0.1);
    }

    [Fact]
    public void TheAxeRageIsFastUnhurtAndHitsAtTheSpecialPower()
    {
        using var battle = new BattleGame(("200002", 7));
        battle.UntilLanded(1);
        var axe = BattleGame.Unit(7);
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -30), health: 1000);
        axe.DoSpecial();
        Assert.Equal((true, 2f), (axe.soldierAiData.IsInvincible, axe.timeScale));
        axe.ZombieAi = zombie;
        axe.m_Self!.position = zombie.m_Self!.position + new Vector3(0.5f, 0, 0);
        // Called directly and without a frame, so the zombie loses exactly one blow. Both flags
        // are false, yet the damage is the special power, because the rage itself decides it.
        axe.CloseAttack(axe.m_Self, false, false);
        Assert.Equal(1000 - axe.GetPower(true), zombie.m_Healthy, 3);
        battle.Game.Until(() => !axe.IsInSkill, "the rage's end");
        Assert.False(axe.soldierAiData.IsInvincible);
    }

    // A big sword whirling beside a findable zombie.
    static (BattleGame Battle, SoldierAI Sword, ZombieAI Zombie) Whirling()
    {
        // The battle is handed to the caller, who must dispose it.
        var battle = new BattleGame(("200006", 7));
        battle.UntilLanded(1);
        var sword = BattleGame.Unit(7);
        var zombie = BattleGame.Zombie(sword.m_Self!.position + new Vector3(3, 0, 0), health: 100000);
        // Set before the special starts, so the whirl can find the zombie as its target from the
        // beginning.
        zombie.CanBeFind = true;
        sword.DoSpecial();
        return (battle, sword, zombie);
    }

    [Fact]
    public void TheWhirlStrikesEveryThreeTenthsForFourSeconds()
    {
        var (battle, sword, zombie) = Whirling();
        // Deconstructing a tuple cannot declare a using variable, so the battle is bound a second
        // time to be disposed at the end.
        using var _ = battle;
        double start = battle.Now;
        battle.Game.Until(() => !sword.IsInSkill, "the whirl's end");
        Assert.InRange(battle.Now - start, 3.95, 4.1);
        // The damage divided by the power of one strike gives the number of strikes. One every 0.3
        // seconds for 4 seconds is 13.3, so 13 or 14 fall within the range.
        double hits = (100000 - zombie.m_Healthy) / sword.GetPower(true);
        Assert.InRange(hits, 12.5, 14.5);
    }

    [Fact]
    public void TheWhirlPursuesItsTargetWhileItsEffectIsHeld()
    {
        var (battle, sword, zombie) = Whirling();
        using var _ = battle;
        battle.Game.Until(() => sword.HasHoldEffect, "the whirl's effect held");
        // The target steps away mid-whirl: the whirl goes after it.
        zombie.m_Self!.position = sword.m_Self!.position + new Vector3(7, 0, 0);
        float before = Vector3.Distance(sword.m_Self.position, zombie.m_Self.position);
        battle.Wait(1.5);
        Assert.True(sword.HasHoldEffect);
        // From 7 units away the sword must close more than 2 within 1.5 seconds, which a whirl on
        // the spot would not do.
        Assert.True(Vector3.Distance(sword.m_Self.position, zombie.m_Self.position) < before - 2,
            $"the whirl stayed {Vector3.Distance(sword.m_Self.position, zombie.m_Self.position)} from its target (was {before})");
        battle.Game.Until(() => !sword.IsInSkill, "the whirl's end");
        // The effect is let go shortly after the skill ends, so a moment passes before it is
        // checked.
        battle.Wait(0.2);
        Assert.False(sword.HasHoldEffect);
    }

    [Theory]
    [InlineData(5f, false)] // a burst's pace: the special waits and the energy keeps counting
    [InlineData(3f, true)]
    public void ASpecialStartsOnlyAtATimeScaleOfThreeOrLess(float scale, bool starts)
    {
        using var battle = new BattleGame(("200005", 3));
        battle.UntilLanded(1);
        var gun = BattleGame.Unit(3);
        // With this much health the zombie lasts the full 3 seconds, so the gun keeps having
        // something to shoot at.
        var zombie = BattleGame.Zombie(new Vector3(2, 0, -12.5f), health: 1e9);
        int full = gun.SoldierAttributeData.SkillTimes;
        for (int i = 0; i < full; i++) gun.AddEnergy();
        gun.ChangeTimeScale(scale);
        bool started = false;
        double until = battle.Now + 3;
        while (battle.Now < until)
        {
            battle.Game.Frames(1);
            // Remembers a special seen on any frame, even if it is over before the loop ends.
            started |= gun.IsInSkill;
        }
        Assert.Equal(starts, started);
        Assert.True(zombie.m_Healthy < 1e9, "the gun never fired");
        // Energy is not capped at full: shots fired while the special is held back push it past
        // SkillTimes.
        if (!starts) Assert.True(gun.CurEnergy > full, $"the energy stopped at {gun.CurEnergy}");
    }

    /// <summary>
    /// The cases sit on both sides of a step and fit 1 + level / 7 in whole numbers with a limit of
    /// 6: level 34 gives 5, 35 gives 6, and 44 would give 7 but stays at 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    [InlineData(34, 5)]
    [InlineData(35, 6)]
    [InlineData(44, 6)]
    public void TheMagicVolleySharesOneAttackAmongItsBolts(int level, int bolts)
    {
        using var battle = new BattleGame(("200007", 3));
        battle.UntilLanded(1);
        var mage = BattleGame.Unit(3);
        mage.soldierAnimatorController!.AttackEvent = null; // only the test's volley
        mage.SoldierAttributeData.Level = level;
        mage.IsInSkill = true; // finds targets anywhere on the field
        BattleGame.Zombie(new Vector3(0, 0, -30), health: 1e9);
        var live = new Dictionary<BulletAI, float>();
        var powers = new List<double>();
        mage.MagicNorShoot(mage.m_Self!);
        // Allows 0.3 seconds for each bolt and for two more, so a surplus bolt would be caught.
        // Six bolts give 0.3 * 8 + 0.2 = 2.6 seconds.
        double end = battle.Now + 0.3 * (bolts + 2) + 0.2;
        while (battle.Now < end)
        {
            battle.Game.Frames(1);
            // Records are reused, so a bolt is new when it was not in flight a frame ago, or when its record,
            // hit and fired again within the frame, is back near the mage instead of further towards the zombie.
            var now = new Dictionary<BulletAI, float>();
            foreach (var bolt in BulletService.sharedInstance.bulletAis)
            {
                float z = bolt.m_Self!.position.Z;
                // Bolts fly towards z = -30, so z falls during a flight; a rise of more than 1 can
                // only be a reused record fired again.
                if (!live.TryGetValue(bolt, out float before) || z > before + 1) powers.Add(bolt.Power);
                now[bolt] = z;
            }
            live = now;
        }
        Assert.Equal(bolts, powers.Count);
        // The bolts share the normal power, even though IsInSkill was set to widen the target
        // search.
        foreach (var p in powers) Assert.Equal(mage.GetPower(false) / bolts, p, 6);
    }

    [Fact]
    public void TheFireGunReloadsOnEveryThirdShot()
    {
        using var battle = new BattleGame(("200005", 3));
        battle.UntilLanded(1);
        var gun = BattleGame.Unit(3);
        var animator = gun.soldierAnimatorController!.animator!;
        var reloads = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            // Clears the trigger before each shot. No frame runs in the loop to consume it, so the
            // third shot's reload would otherwise still read as set on the fourth.
            animator.ResetTrigger("AddBullet");
            gun.Shoot(gun.m_Self!, false, false);
            reloads.Add(animator.GetBool("AddBullet"));
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, reloads);
    }
}
