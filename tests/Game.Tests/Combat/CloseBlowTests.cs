/*
 * Tests CloseAttackService's single, circle, hammer and sector attacks. Each test lands one
 * fighter in slot 7 and sets out zombies with 100 health; blows deal 10, so the health left tells
 * how many struck. Single and circle blows are checked straight after the call, but the hammer's
 * waves roll on in game time and need Frames or Wait first. One test watches the shock effects
 * instead of the damage.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Game.Tests.Battle;

namespace Palisade.Game.Tests.Combat;

/// The melee blows, dealt to zombies placed far out on the field where the fighters never go.
public sealed class CloseBlowTests
{
    static CloseAttackService Blows => CloseAttackService.sharedInstance;

    [Fact]
    public void ASingleBlowNeedsReachAndOnlyANormalOneGivesEnergy()
    {
        using var battle = new BattleGame(("200000", 7));
        battle.UntilLanded(1);
        var fighter = BattleGame.Unit(7);
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -30), health: 100);
        fighter.ZombieAi = zombie;
        // The fighter still stands at its slot, far from z = -30, so the blow misses: no damage,
        // no energy, and the zombie gets no target.
        Blows.Attack(fighter, false, zombie, 10);
        Assert.Equal((100.0, 0, (SoldierAI?)null), (zombie.m_Healthy, fighter.CurEnergy, zombie.OutTargetSoldierAi));

        fighter.m_Self!.position = zombie.m_Self!.position + new Vector3(0.5f, 0, 0);
        // With the flag true the blow lands and makes the fighter the zombie's target but gives no
        // energy; the same blow with false adds 1.
        Blows.Attack(fighter, true, zombie, 10);
        Assert.Equal((90.0, 0, fighter), (zombie.m_Healthy, fighter.CurEnergy, zombie.OutTargetSoldierAi));
        Blows.Attack(fighter, false, zombie, 10);
        Assert.Equal((80.0, 1), (zombie.m_Healthy, fighter.CurEnergy));
    }

    [Fact]
    public void ACircleStrikesOnlyInsideItsRadius()
    {
        using var battle = new BattleGame(("200002", 7));
        battle.UntilLanded(1);
        var centre = new Vector3(0, 0, -30);
        var inside = BattleGame.Zombie(centre + new Vector3(4.99f, 0, 0), health: 100);
        // Exactly 5 from the centre, on the radius itself, which does not count as inside; 4.99
        // does.
        var edge = BattleGame.Zombie(centre + new Vector3(0, 0, -5), health: 100);
        Blows.CircleAttack(BattleGame.Unit(7), 1, centre, 5, 10);
        Assert.Equal((90.0, 100.0), (inside.m_Healthy, edge.m_Healthy));
    }

    [Fact]
    public void TheHammerShockRollsForwardInThreeWideningWaves()
    {
        using var battle = new BattleGame(("200004", 7));
        battle.UntilLanded(1);
        var hammer = BattleGame.Unit(7);
        var origin = new Vector3(0, 0, -30);
        hammer.m_Self!.LookAt(hammer.m_Self.position - Vector3.UnitZ);
        // Forward is -z: wave k is centred 2.5 k ahead with radius 4 (1 + 0.2 k).
        var first = BattleGame.Zombie(origin + new Vector3(3.9f, 0, 0), health: 100);
        // The radii are 4, 4.8 and 5.6, so 4.7 from the second centre is inside, as is 5.5 from
        // the third, while 5.7 is not.
        var second = BattleGame.Zombie(origin + new Vector3(0, 0, -2.5f - 4.7f), health: 100);
        var third = BattleGame.Zombie(origin + new Vector3(0, 0, -5f - 5.5f), health: 100);
        var beyond = BattleGame.Zombie(origin + new Vector3(0, 0, -5f - 5.7f), health: 100);
        var walker = BattleGame.Zombie(origin + new Vector3(0, 0, 20), health: 100);
        // Two attacks overlap and each must do its own damage, 20 in all. The first zombie also
        // lies in the second wave, about 4.63 from its centre, yet loses only 10 per attack: one
        // attack strikes a zombie once, however many waves reach it.
        Blows.HammerAttack(hammer, 1, origin, 4, 10);
        Blows.HammerAttack(hammer, 1, origin, 4, 10);
        battle.Game.Frames(2);
        Assert.Equal(80, first.m_Healthy);
        // Moved onto the second wave's centre after the first has struck. It must lose 20 as well,
        // so a wave picks its victims when it lands, not when the attack begins.
        walker.m_Self!.position = origin + new Vector3(0, 0, -2.5f);
        battle.Wait(0.7);
        Assert.Equal((80.0, 80.0, 80.0, 100.0, 80.0), (first.m_Healthy, second.m_Healthy, third.m_Healthy, beyond.m_Healthy, walker.m_Healthy));
    }

    // Every shock shown while the battle runs on: where it stood and how large it was.
    static SortedSet<(float X, float Z, float Scale)> WatchShocks(BattleGame battle, double seconds)
    {
        // Rounding to two decimals lets the set merge one shock seen over many frames into a
        // single entry; a shock that slid or grew while shown would add entries and break the
        // comparison.
        var shown = new SortedSet<(float, float, float)>();
        double until = battle.Now + seconds;
        while (battle.Now < until)
        {
            battle.Game.Frames(1);
            foreach (var child in Define.Effect.Children)
                if (child.gameObject.activeSelf && child.gameObject.name == "fx_shock_bighammer")
                    shown.Add((MathF.Round(child.position.X, 2), MathF.Round(child.position.Z, 2), MathF.Round(child.localScale.X, 2)));
        }
        return shown;
    }

    [Fact]
    public void EachHammerSpecialRollsThreeGrowingShocksAlsoWhenTwoOverlapAndAgainLater()
    {
        using var battle = new BattleGame(("200004", 7));
        battle.UntilLanded(1);
        var hammer = BattleGame.Unit(7);
        LocalStoreService.sharedInstance.GuideData.battlePause = true;
        var self = hammer.m_Self!;
        self.LookAt(self.position - Vector3.UnitZ);
        var home = self.position;
        var expected = new SortedSet<(float, float, float)>();
        // Two starting places with three waves each give six shocks, 2.5 further ahead each time
        // and at scales 1, 1.2 and 1.4. The rounding matches WatchShocks so that the tuples
        // compare equal.
        foreach (float x in new[] { home.X, home.X + 10 })
            for (int k = 0; k < 3; k++) expected.Add((MathF.Round(x, 2), MathF.Round(home.Z - 2.5f * k, 2), MathF.Round(1 + 0.2f * k, 2)));
        // The second round must show the same six, so no position or scale left over from the
        // first may carry into it.
        for (int round = 0; round < 2; round++)
        {
            // A second special 0.1 s after the first, ten to the side, while the first still rolls.
            self.position = home;
            hammer.CloseAttackEffect(false, true);
            battle.Wait(0.1);
            self.position = home + new Vector3(10, 0, 0);
            hammer.CloseAttackEffect(false, true);
            // Watching begins only now, so the first special's opening shock must still be visible
            // 0.1 s after it was shown.
            Assert.Equal(expected, WatchShocks(battle, 3));
        }
    }

    [Fact]
    public void WavesAfterTheHammerLeftStillStrikeButNameNoTarget()
    {
        using var battle = new BattleGame(("200004", 7));
        battle.UntilLanded(1);
        var hammer = BattleGame.Unit(7);
        var origin = new Vector3(0, 0, -30);
        hammer.m_Self!.LookAt(hammer.m_Self.position - Vector3.UnitZ);
        // It stands 5 ahead, outside the first wave's radius of 4 but 2.5 from the second wave's
        // centre, so the damage comes from a wave that lands after the hammer has died.
        var ahead = BattleGame.Zombie(origin + new Vector3(0, 0, -5), health: 100);
        Blows.HammerAttack(hammer, 1, origin, 4, 10);
        hammer.Die();
        battle.Wait(0.7);
        Assert.Equal(90, ahead.m_Healthy);
        Assert.Null(ahead.OutTargetSoldierAi);
    }

    [Fact]
    public void TheSectorHoldsTheTargetAndThoseAheadWithinItsAngle()
    {
        using var battle = new BattleGame(("200000", 7));
        battle.UntilLanded(1);
        // The sector is measured from whatever transform is passed in, here a bare object facing
        // -z, and not from the fighter.
        var eye = new Palisade.Engine.GameObject("eye").transform;
        eye.position = new Vector3(0, 0, -30);
        eye.LookAt(eye.position - Vector3.UnitZ);
        var ahead = BattleGame.Zombie(new Vector3(1, 0, -33), health: 100);   // about 18° off, 3.2 away
        var wide = BattleGame.Zombie(new Vector3(3, 0, -32), health: 100);    // about 56° off
        var far = BattleGame.Zombie(new Vector3(0, 0, -36), health: 100);     // beyond 5
        var target = BattleGame.Zombie(new Vector3(0, 0, -10), health: 100);  // behind, but the target
        // The angle of 60 is the full opening, 30 to each side: 18° is in and 56° is out, although
        // that zombie is only about 3.6 away. The target is listed whatever its angle or distance,
        // here behind and 20 away.
        var list = Blows.GetSectorZombie(eye, 60, 5, target);
        Assert.Equal(2, list.Count);
        Assert.Contains(ahead, list);
        Assert.Contains(target, list);
        Assert.DoesNotContain(wide, list);
        Assert.DoesNotContain(far, list);
    }
}
