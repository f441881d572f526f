/*
 * Puts soldiers and hand-placed zombies on a battlefield and steps the game until a state is
 * reached, timing what happens with battle.Now. The sortie test lets the soldiers' own behaviour
 * run, the shooter test pauses the battle and calls a ShootBehavior itself, and the knock tests
 * deal damage directly through SubtractHealthy. State is read mainly from soldierAiData:
 * IsOutSideAttack follows the sortie, IsAttackFly the knock, and Airborne the flight home.
 */
using System.Numerics;
using AI;
using Korvane;

namespace Palisade.Game.Tests.Battle;

/// Soldiers against zombies placed on the field: sorties, aim, pace, knocks and the way home.
public sealed class EngagementTests
{
    /// <summary>
    /// Measures on the ground only, leaving out height: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void CloseFightersSortiePursueSwingAndComeHome()
    {
        using var battle = new BattleGame(("200000", 7), ("200002", 6));
        battle.UntilLanded(2);
        var zombie = BattleGame.Zombie(new Vector3(3, 0, -20));
        battle.Wait(3);
        var fighter = BattleGame.Unit(7);
        Assert.Equal(0, fighter.soldierAiData.IsOutSideAttack);

        // At z -20 the zombie drew nobody out in three seconds; at -12.5 it does. IsOutSideAttack
        // then goes from 0 at home to 2 on the sortie, to 1 at a stand point, and back to 0.
        zombie.m_Self!.position = new Vector3(3, 0, -12.5f);
        battle.Game.Until(() => fighter.soldierAiData.IsOutSideAttack == 2, "the sortie");
        Assert.True(SoldierMaskController.IsHaveSoldierMask("u7"));
        Assert.True(Flat(SoldierMaskController.GetMaskPos("u7"), BattleGame.Slot(7)) < 0.3f, "the marker stands on the slot");
        Assert.True(fighter.soldierAiData.MoveList.Count >= 3, "the way out through the gate");

        // Each swing's blow comes from its clip.
        var swings = new List<double>();
        // Plain assignment replaces any handler set before, so from here the swings are only noted
        // with their time.
        fighter.soldierAnimatorController!.AttackEvent = (_, _, _) => swings.Add(battle.Now);
        battle.Game.Until(() => swings.Count >= 3, "three swings");
        Assert.True(fighter.IsMoveCloseToZombie(), "it swings only within reach");
        Assert.NotNull(zombie.OutTargetSoldierAi);

        // The zombie falls; the registry clears it away.
        zombie.m_Healthy = 0;
        battle.Game.Until(() => fighter.soldierAiData.IsOutSideAttack == 1, "back to a stand point");
        battle.Game.Until(() => fighter.soldierAiData.MoveList.Count == 0, "at the stand point");
        Assert.True(fighter.m_Self!.position.Z is >= -1.2f and <= 0.2f, "stand points lie by the fence: " + fighter.m_Self.position);

        SoldierService.sharedInstance.ComBackHome();
        // Both conditions are needed, since the state alone does not tell that the walk is over;
        // an empty MoveList does.
        battle.Game.Until(() => fighter.soldierAiData.IsOutSideAttack == 0 && fighter.soldierAiData.MoveList.Count == 0, "home");
        Assert.True(Flat(fighter.m_Self.position, BattleGame.Slot(7)) <= 0.15f);
    }

    [Fact]
    public void ShootersTurnToTheTargetAndFireOnTheirCooldown()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        battle.Wait(0.2);
        // With the battle paused, turning and firing come from the test's own calls, so they can
        // be counted.
        battle.Game.Guide.battlePause = true;
        var shooter = BattleGame.Unit(3);
        var zombie = BattleGame.Zombie(shooter.m_Self!.position + new Vector3(8, 0, -3));
        var shoot = new ShootBehavior { aiBase = shooter };
        // Height is dropped before normalizing, so the aim is compared on the ground: the offset
        // (8, 0, -3) becomes about (0.94, 0, -0.35).
        var to = Vector3.Normalize((zombie.m_Self!.position - shooter.m_Self.position) * new Vector3(1, 0, 1));

        int turns = 0;
        // IsCooling turns true once a shot is fired. Until then a call only turns the shooter, and
        // needing more than 3 calls shows that it does not snap to its target.
        while (!shoot.IsCooling)
        {
            Assert.True(shoot.Condition());
            shoot.ExcuteHavior();
            turns++;
            Assert.True(turns < 100, "never fired");
        }
        Assert.True(turns > 3, $"it fired after {turns} turns");
        Assert.True(SoldierAI.AngleBetween(shooter.m_Self.forward * new Vector3(1, 0, 1), to) < 2);

        // The tap speed adds to the scale of 1.4: 0.198 / 1.4 is about 0.141 s, and with 1.5 more
        // 0.198 / 2.9 is about 0.068 s. The margin of 0.034 allows for about one 0.033 s step.
        foreach (var (tap, seconds) in new[] { (0f, 0.033 * 6 / 1.4), (1.5f, 0.033 * 6 / 2.9) })
        {
            battle.Game.Until(() => !shoot.IsCooling, "the cooldown");
            ClickController.Instance!.AttackSpeed = tap;
            shoot.ExcuteHavior();
            Assert.True(shoot.IsCooling, $"target {shooter.ZombieAi is not null} angle {SoldierAI.AngleBetween(shooter.m_Self.forward * new Vector3(1, 0, 1), to)} anim {shooter.soldierAnimatorController!.AnimationType} {shooter.soldierAnimatorController.IsInAttack}");
            double start = battle.Now;
            battle.Game.Until(() => !shoot.IsCooling, "the cooldown");
            Assert.InRange(battle.Now - start, seconds - 0.034, seconds + 0.034);
        }
    }

    [Fact]
    public void ABossHitWithSoldierDeathOffKnocksDownForOneAndAHalfSecondsOverTheScale()
    {
        using var battle = new BattleGame(new[] { ("IsSolderDie", "false") }, ("200000", 7));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(7);
        double full = unit.m_Healthy;
        unit.SubtractHealthy(1000, true);
        // The blow costs no health with this setting, yet it still marks the soldier as knocked,
        // with 3 where a knock-out gives 1.
        Assert.Equal((full, 3), (unit.m_Healthy, unit.soldierAiData.IsAttackFly));
        double hit = battle.Now;
        battle.Game.Until(() => unit.soldierAnimatorController!.AnimationType == SoldierAnimationType.AttackFly1, "knocked down");
        battle.Game.Until(() => unit.soldierAiData.IsAttackFly == 0, "up again");
        // 1.5 / 1.4 is about 1.07 s, so the soldier must be up between 1.02 and 1.17 s after the
        // hit.
        Assert.InRange(battle.Now - hit, 1.5 / 1.4 - 0.05, 1.5 / 1.4 + 0.1);
    }

    [Fact]
    public void AFighterKnockedOutIsFlungSentBackToItsSlotAndHeals()
    {
        using var battle = new BattleGame(("200000", 7));
        battle.UntilLanded(1);
        var unit = BattleGame.Unit(7);
        // Three quarters of the health goes without a knock-out; the double blow in the loop then
        // stops at exactly 0 and does not go below.
        unit.SubtractHealthy(unit.m_MaxHealthy * 0.75, false);
        // The second knock-out runs the soldier's kept countdowns and heal again: on time each time.
        var flight = new double[2];
        for (int round = 0; round < 2; round++)
        {
            unit.SubtractHealthy(unit.m_MaxHealthy * 2, false);
            double hit = battle.Now;
            Assert.Equal((0.0, 1), (unit.m_Healthy, unit.soldierAiData.IsAttackFly));
            battle.Game.Until(() => unit.soldierAnimatorController!.AnimationType == SoldierAnimationType.AttackFly, "flung");
            // IsAttackFly back at 0 while Airborne is set marks the change from being flung to
            // flying home; the flight time is taken there.
            battle.Game.Until(() => unit.soldierAiData.IsAttackFly == 0 && unit.soldierAiData.Airborne, "sent back");
            flight[round] = battle.Now - hit;
            battle.Game.Until(() => !unit.soldierAiData.Airborne, "landed");
            Assert.True(Flat(unit.m_Self!.position, BattleGame.Slot(7)) <= 0.15f, $"round {round}");
            double landed = battle.Now;
            battle.Game.Until(() => unit.m_Healthy >= unit.m_MaxHealthy && unit.soldierAiData.WaitHp == 0, "healed");
            // From no health: (max - 0) / max × 2 seconds.
            Assert.InRange(battle.Now - landed, 1.9, 2.15);
        }
        // Countdowns left over from the first round would shift the second, so the two flights may
        // differ by 0.04 s at most.
        Assert.InRange(flight[1] - flight[0], -0.04, 0.04);
        // The second knock-out reuses the light: the soldier never carries more than one.
        Assert.Equal(1, Carried(unit.m_Self!, "soldier_Transmit_Up"));
    }

    /// <summary>
    /// Looks at direct children only, so an object of that name deeper down is not counted.
    /// </summary>
    static int Carried(Palisade.Engine.Transform self, string name)
    {
        int count = 0;
        for (int i = 0; i < self.childCount; i++)
            if (self.GetChild(i).gameObject.name == name) count++;
        return count;
    }
}
