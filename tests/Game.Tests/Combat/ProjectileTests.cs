/*
 * Fires single shots straight through the bullet service and follows them by the service's
 * bulletAis list, where a shot stays from firing until it is put away. Fire aims at a zombie,
 * while NoneShoot aims at a point and has no target to follow. Each test first waits for its
 * soldier to land, then places zombies, fires, and steps frames until the list is empty before
 * reading the final health. Shot records and their models are reused, so several tests check that
 * nothing of an earlier flight carries over.
 */
using System.Numerics;
using AI;
using Palisade.Game.Tests.Battle;
using Table;

namespace Palisade.Game.Tests.Combat;

/// Shots fired through the bullet service at zombies placed beyond the soldiers' own reach (z below -18),
/// so only the test's shots fly.
public sealed class ProjectileTests
{
    /// <summary>
    /// Looked up at each use, so the helpers work on the service that is current in the running
    /// battle and keep no reference from an earlier one.
    /// </summary>
    static BulletService Bullets => BulletService.sharedInstance;

    /// <summary>
    /// The default shooter "u3" is the soldier on slot 3, whose energy a normal hit raises. A
    /// battle must be running, since the service is taken from it.
    /// </summary>
    static void Fire(SoldierAnimatorType type, bool special, Vector3 from, ZombieAI target, double power, string shooter = "u3") =>
        Bullets.NorShoot((int)type, special, from, shooter, BulletIdOf(type), power, target, 0);

    /// <summary>
    /// The table key is the lower-case enum name with a prefix, so FireGun becomes
    /// "bullet_firegun".
    /// </summary>
    static string BulletIdOf(SoldierAnimatorType type) => "bullet_" + type.ToString().ToLowerInvariant();

    /// <summary>
    /// A hit shot can stay in the list for a while, so an empty list means that it was also put
    /// away, not just that it struck.
    /// </summary>
    static void UntilNoShots(BattleGame battle) => battle.Game.Until(() => Bullets.bulletAis.Count == 0, "every shot gone");

    /// <summary>
    /// The last column is the energy the shooter gains: 1 for a normal shot, 0 for a special. The
    /// damage is the same in both cases, 100 - 7 = 93.
    /// </summary>
    [Theory]
    [InlineData(SoldierAnimatorType.Arrow, false, 1)]
    [InlineData(SoldierAnimatorType.Javelin, false, 1)]
    [InlineData(SoldierAnimatorType.FireGun, false, 1)]
    [InlineData(SoldierAnimatorType.Tracking, false, 1)]
    [InlineData(SoldierAnimatorType.Laser, false, 1)]
    [InlineData(SoldierAnimatorType.Magic, false, 1)]
    [InlineData(SoldierAnimatorType.FireGun, true, 0)]
    [InlineData(SoldierAnimatorType.Laser, true, 0)]
    public void AHitDamagesAndOnlyANormalShotGivesEnergy(SoldierAnimatorType type, bool special, int energy)
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var shooter = BattleGame.Unit(3);
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -30), health: 100);
        int before = shooter.CurEnergy;
        Fire(type, special, new Vector3(0, 1, -20), zombie, 7);
        UntilNoShots(battle);
        Assert.Equal(93, zombie.m_Healthy, 6);
        Assert.Equal(before + energy, shooter.CurEnergy);
    }

    [Fact]
    public void ALineShotKeepsItsHeadingAndHitsWithinTheOffsetPlusAStep()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -30), health: 100);
        Fire(SoldierAnimatorType.Arrow, false, new Vector3(0, 1, -20), zombie, 5);
        var shot = Bullets.bulletAis[0];
        var heading = shot.m_Self!.forward;
        // The zombie steps aside: the arrow flies on straight and misses.
        zombie.m_Self!.position = new Vector3(6, 0, -30);
        var row = TableService.sharedInstance.BulletTable.Table["bullet_arrow"];
        // The farthest distance at which a hit could still count: the row's hit offset plus the
        // path of one service step, since the shot moves in jumps and not continuously.
        float reach = row.BulletHitOffset + BulletService.frameTime * row.BulletSpeed;
        float closest = float.MaxValue;
        // The loop also stops at IsHit, because the shot's transform is only read while it is
        // still flying.
        while (Bullets.bulletAis.Count > 0 && !shot.IsHit)
        {
            Assert.True(Vector3.Distance(heading, shot.m_Self!.forward) < 1e-4f, "the shot turned");
            closest = MathF.Min(closest, Vector3.Distance(shot.m_Self.position, zombie.HitPoint!.position));
            battle.Game.Frames(1);
        }
        // Confirms the miss was a real one: at no sampled position did the arrow come within reach
        // of the moved zombie's hit point.
        Assert.True(closest > reach);
        Assert.Equal(100, zombie.m_Healthy);
        UntilNoShots(battle);
    }

    [Fact]
    public void AShotWhoseTargetDiesFliesOnToItsEndHarmlessly()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var zombie = BattleGame.Zombie(new Vector3(0, 0, -40), health: 100);
        // Stands on the same line, 5 units behind the target, so a shot that picked a new victim
        // after its target's death would hurt it.
        var other = BattleGame.Zombie(new Vector3(0, 0, -45), health: 100);
        Fire(SoldierAnimatorType.Arrow, false, new Vector3(0, 1, -20), zombie, 5);
        var shot = Bullets.bulletAis[0];
        battle.Game.Frames(2);
        // Two frames in, the arrow is still on its way, so the target dies during the flight.
        zombie.m_Healthy = 0;
        UntilNoShots(battle);
        // IsHit marks a shot as finished, not as having struck something; here it is set although
        // nobody was harmed. The reference still works after the shot has left the list.
        Assert.True(shot.IsHit);
        Assert.Equal(100, other.m_Healthy);
    }

    [Theory]
    [InlineData(0f, 0f, 100f)]   // back over the fence
    [InlineData(100f, 0f, 0f)]   // along +x
    [InlineData(-100f, 0f, -1f)] // along -x
    public void AShotAtAPointAlwaysEnds(float x, float y, float z)
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        // A normal arrow and a special javelin are fired at the same point, so both kinds of
        // flight must end for each direction. Nothing but the emptied list is checked.
        Bullets.NoneShoot((int)SoldierAnimatorType.Arrow, false, new Vector3(0, 1, -20), "u3", "bullet_arrow", 5, new Vector3(x, y, z), 0);
        Bullets.NoneShoot((int)SoldierAnimatorType.Javelin, true, new Vector3(0, 1, -20), "u3", "bullet_javelin", 5, new Vector3(x, y, z), 0);
        UntilNoShots(battle);
    }

    [Fact]
    public void TheArrowVolleyStrikesEveryoneWithinFiveOnceAfterItsDelay()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var point = new Vector3(0, 0, -35);
        // The two zombies bracket the radius of 5: one at 4.9 is struck, the other at 5.1 is not.
        var near = BattleGame.Zombie(point + new Vector3(4.9f, 0, 0), health: 100);
        var far = BattleGame.Zombie(point + new Vector3(0, 0, -5.1f), health: 100);
        var row = TableService.sharedInstance.BulletTable.Table["bullet_arrow"];
        Bullets.NoneShoot((int)SoldierAnimatorType.Arrow, true, new Vector3(0, 1, -20), "u3", "bullet_arrow", 10, point, 0);
        // WaitForRecycle turns true on the volley's first step, which makes it the zero point for
        // both time checks below.
        battle.Game.Until(() => Bullets.bulletAis[0].WaitForRecycle, "the first step");
        double first = battle.Now;
        battle.Game.Until(() => near.m_Healthy < 100, "the strike");
        Assert.InRange(battle.Now - first, row.HitDelayTime - 0.05, row.HitDelayTime + 0.05);
        UntilNoShots(battle);
        // The volley stays listed for about 3 seconds, well after its strike, so the final health
        // of 90 also shows that it did not strike a second time.
        Assert.InRange(battle.Now - first, 2.95, 3.1);
        Assert.Equal((90.0, 100.0), (near.m_Healthy, far.m_Healthy));
    }

    [Fact]
    public void TheGlowingJavelinFliesFlatAndPiercesEachZombieNearItsLineOnce()
    {
        using var battle = new BattleGame(("200003", 3));
        battle.UntilLanded(1);
        var target = BattleGame.Zombie(new Vector3(0, 0, -30), health: 100);
        // The flight line is x = 0, so 2.9 and 3.1 to the side bracket a piercing width of 3.
        var beside = BattleGame.Zombie(new Vector3(2.9f, 0, -35), health: 100);
        var wide = BattleGame.Zombie(new Vector3(3.1f, 0, -40), health: 100);
        Fire(SoldierAnimatorType.Javelin, true, new Vector3(0, 1, -20), target, 10);
        var shot = Bullets.bulletAis[0];
        // Fired from height 1, the special javelin is lifted to 2 and must hold that height for
        // the whole flight.
        Assert.Equal(2, shot.m_Self!.position.Y, 4);
        Vector3 last = shot.m_Self.position;
        while (!shot.IsHit)
        {
            battle.Game.Frames(1);
            // The frame may have put the shot away, which clears its transform, so this check has
            // to come before the position is read.
            if (shot.m_Self is null) break;
            Assert.Equal(2, shot.m_Self.position.Y, 4);
            last = shot.m_Self.position;
        }
        // The javelin does not stop at its target at z = -30 but flies on to at least -50, past
        // both other zombies.
        Assert.True(last.Z <= -50);
        Assert.Equal((90.0, 90.0, 100.0), (target.m_Healthy, beside.m_Healthy, wide.m_Healthy));
        UntilNoShots(battle);
    }

    [Fact]
    public void AMagicBoltAtAPointLandsOnTheLineAtMinusForty()
    {
        using var battle = new BattleGame(("200007", 3));
        battle.UntilLanded(1);
        // The point passed in, (30, 0, 30), is replaced by one at z = -40 with x between -5 and 5.
        // Five bolts check that range on more than one value.
        for (int i = 0; i < 5; i++)
            Bullets.NoneShoot((int)SoldierAnimatorType.Magic, false, new Vector3(0, 1, -20), "u3", "bullet_magic", 5, new Vector3(30, 0, 30), 0);
        foreach (var bolt in Bullets.bulletAis)
        {
            Assert.Equal(-40, bolt.NoTargetPosition.Z);
            Assert.InRange(bolt.NoTargetPosition.X, -5, 5);
            Assert.Equal(0, bolt.NoTargetPosition.Y);
        }
        var shot = Bullets.bulletAis[0];
        battle.Game.Until(() => shot.IsHit, "the landing");
        Assert.True(Vector3.Distance(shot.m_Self!.position, shot.NoTargetPosition) < 4f, "the last step may overshoot a little");
        UntilNoShots(battle);
    }

    [Fact]
    public void NeighbouringFinishedShotsGoInOneStepAndTheNextStillMoves()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        for (int i = 0; i < 3; i++)
            Bullets.NoneShoot((int)SoldierAnimatorType.Arrow, false, new Vector3(0, 1, -20), "u3", "bullet_arrow", 5, new Vector3(0, 0, -100), 0);
        var third = Bullets.bulletAis[2];
        // Marking two neighbours as finished by hand tests removal during the service's walk over
        // its list: taking out the first must not make it skip the second.
        Bullets.bulletAis[0].IsHit = true;
        Bullets.bulletAis[1].IsHit = true;
        var at = third.m_Self!.position;
        while (Bullets.bulletAis.Count == 3)
        {
            // Refreshed before every frame, so after the loop it holds the third shot's place just
            // before the frame that removed the others. The count must fall from 3 straight to 1,
            // and the third must have moved in that same frame.
            at = third.m_Self!.position;
            battle.Game.Frames(1);
        }
        Assert.Single(Bullets.bulletAis);
        Assert.NotEqual(at, third.m_Self!.position);
        Bullets.RecycleAll();
        Assert.Empty(Bullets.bulletAis);
    }

    [Fact]
    public void ALaserBeamsToItsTargetWhileItFliesAndGoesDarkWhenPutAway()
    {
        using var battle = new BattleGame(("200009", 3));
        battle.UntilLanded(1);
        var first = BattleGame.Zombie(new Vector3(-3, 0, -30), health: 100);
        var second = BattleGame.Zombie(new Vector3(4, 0, -34), health: 100);
        var from = new Vector3(0, 1, -20);
        Fire(SoldierAnimatorType.Laser, false, from, first, 5);
        var body = Bullets.bulletAis[0].sceneObject!;
        var beam = body.GetComponentInChildren<FXLine>()!;
        var line = beam.line!;
        Assert.Same(first.HitPoint, beam.targetObj);
        Assert.True(line.enabled);
        // The beam's ends are right as soon as the shot is fired, before any frame has run.
        Assert.Equal((from, first.HitPoint!.position), (line.GetPosition(0), line.GetPosition(1)));
        battle.Game.Frames(3);
        // In flight the beam starts at its own moving transform and no longer at the muzzle.
        Assert.Equal((beam.transform.position, first.HitPoint.position), (line.GetPosition(0), line.GetPosition(1)));
        Assert.NotEqual(from, line.GetPosition(0));
        UntilNoShots(battle);
        Assert.Null(beam.targetObj);
        Assert.False(line.enabled);

        // The same model fired again: its parts back on the shot, the beam on the new target at once.
        Fire(SoldierAnimatorType.Laser, false, from, second, 5);
        Assert.Same(body, Bullets.bulletAis[0].sceneObject);
        // Parts can drift from the body during a flight, so each child must be back at the muzzle
        // when the model is reused.
        Assert.All(body.transform.Children, part => Assert.Equal(from, part.position));
        Assert.Equal((true, from, second.HitPoint!.position), (line.enabled, line.GetPosition(0), line.GetPosition(1)));
        // Its target dies on the way: the beam lets go and the shot flies on.
        battle.Game.Frames(2);
        second.m_Healthy = 0;
        battle.Game.Frames(2);
        Assert.Equal((null, false), (beam.targetObj, line.enabled));
        UntilNoShots(battle);

        // A shot at a point has nothing to beam to.
        Bullets.NoneShoot((int)SoldierAnimatorType.Laser, false, from, "u3", "bullet_laser", 5, new Vector3(0, 0, -100), 0);
        Assert.Equal((null, false), (beam.targetObj, line.enabled));
        UntilNoShots(battle);
    }

    [Fact]
    public void AVolleyRecordFiredAgainStrikesOnceEachTimeAndOnePutAwayBeforeItFallsNever()
    {
        using var battle = new BattleGame(("200001", 3));
        battle.UntilLanded(1);
        var first = BattleGame.Zombie(new Vector3(0, 0, -30), health: 100);
        var second = BattleGame.Zombie(new Vector3(20, 0, -30), health: 100);
        BulletAI Volley(ZombieAI at)
        {
            // The volley is aimed at the zombie's position, not at the zombie itself, and the
            // newest shot is the last in the list.
            Bullets.NoneShoot((int)SoldierAnimatorType.Arrow, true, new Vector3(0, 1, -20), "u3", "bullet_arrow", 10, at.m_Self!.position, 0);
            return Bullets.bulletAis[^1];
        }
        var record = Volley(first);
        UntilNoShots(battle);
        Assert.Same(record, Volley(first));
        UntilNoShots(battle);
        // Two volleys from one reused record, each striking once: 100 - 10 - 10 = 80.
        Assert.Equal(80, first.m_Healthy);

        Volley(first);
        // Two frames are less than the strike delay, so RecycleAll takes the volley away before it
        // has hurt anyone.
        battle.Game.Frames(2);
        Bullets.RecycleAll();
        Assert.Same(record, Volley(second));
        UntilNoShots(battle);
        // Four seconds outlast a volley's 3, so a strike left over from the cancelled one would
        // show by now. The zombies stand more than 5 apart, so a hit on one cannot reach the
        // other.
        battle.Wait(4);
        Assert.Equal((80.0, 90.0), (first.m_Healthy, second.m_Healthy));
    }

    [Fact]
    public void AFallingStarAtAPointHarmsNoOne()
    {
        using var battle = new BattleGame(("200007", 3));
        battle.UntilLanded(1);
        var point = new Vector3(0, 0, -35);
        // The zombie stands exactly where the star falls. Unlike the arrow volley, a special magic
        // shot without a target does no damage there.
        var zombie = BattleGame.Zombie(point, health: 100);
        Bullets.NoneShoot((int)SoldierAnimatorType.Magic, true, new Vector3(0, 1, -20), "u3", "bullet_magic", 10, point, 0);
        UntilNoShots(battle);
        Assert.Equal(100, zombie.m_Healthy);
    }
}
