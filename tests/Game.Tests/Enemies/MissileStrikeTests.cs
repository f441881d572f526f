/*
 * Drives the missile strike on a booted battle, feeding it aim points either from GeneratePoints
 * or by writing the shared points list directly, and then advancing the game frame by frame until
 * the missiles are free again. The controller and the camera shake are reached through global
 * instances, so each test makes its own BattleGame first and disposes it at the end. Tests that
 * need the order and timing of launches go through Watch, which rebuilds them from the state of
 * the missiles after each frame.
 */
using System.Numerics;
using AI;
using Palisade.Game.Tests.Battle;
using Xunit;

namespace Palisade.Game.Tests.Enemies;

/// The missile strike, fired by hand on a field of placed zombies and bosses.
public sealed class MissileStrikeTests
{
    /// <summary>
    /// The order matters, because the test compares it element by element with the generated
    /// points: z runs from -16 up to 4.
    /// </summary>
    static readonly Vector3[] Pattern =
    {
        new(0, 5, -16), new(-3, 5, -12), new(3, 5, -12), new(-4, 5, -4), new(0, 5, -4), new(4, 5, -4), new(-3, 5, 4), new(3, 5, 4),
    };

    static MissileController Strike => BulletService.sharedInstance.missileController;

    static bool Shaking => CameraHelper.Instance!.IsShaking;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 12)]
    [InlineData(3, 3)]
    public void FewBossesAimAtTheFixedPatternFarEndFirst(int bosses, int zombies)
    {
        using var battle = new BattleGame();
        for (int i = 0; i < bosses; i++) battle.Boss(new Vector3(-8 + 8 * i, 0, -20));
        for (int i = 0; i < zombies; i++) BattleGame.Zombie(new Vector3(-10 + 2 * i, 0, -30 + 5 * (i % 3)));
        Strike.GeneratePoints();
        Assert.Equal(Pattern, Strike.points);
    }

    [Fact]
    public void EachMissileFallsSixteenTicksFromHeightThirty()
    {
        using var battle = new BattleGame();
        // MissileShoot flies whatever the list holds, so clearing it and adding one point gives a
        // single missile with a known aim.
        Strike.points.Clear();
        Strike.points.Add(new Vector3(0, 5, -16));
        Strike.MissileShoot();
        battle.Game.Until(() => Strike.Missiles.Count == 1 && !Strike.Missiles[0].isFree, "the launch");
        var missile = Strike.Missiles[0].sceneObject.transform;
        var heights = new List<float>();
        // Each height is read before the frame advances, so the first sample is the launch height
        // itself and the sample after landing, when the missile is back at 30, is not taken.
        while (!Strike.Missiles[0].isFree)
        {
            heights.Add(missile.position.Y);
            battle.Game.Frames(1);
        }
        Assert.Equal(30, heights[0]);
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.First >= p.Second), "it only falls");
        Assert.Equal(1 + 16 * 0.1f, Strike.Missiles[0].accelerated, 3);   // sixteen ticks of fall
        Assert.Equal(new Vector3(0, 30, -16), missile.position);
        Assert.False(Strike.Missiles[0].sceneObject.activeSelf);
    }

    /// <summary>
    /// Each blast takes 500, half of the full 1000 and not half of what is left. The boss at (-2,
    /// -4) is 2 from the aims at x -4 and x 0, so it loses 500 twice and ends at 0. At (0, -18) it
    /// is near the aim at z -16 alone and keeps 500.
    /// </summary>
    [Theory]
    [InlineData(-2, -4, 0, true)]       // inside two blasts: half and half again
    [InlineData(0, -18, 500, true)]     // inside one
    [InlineData(12, -30, 1000, false)]  // outside every blast
    public void BlastsKillZombiesAndHalveBossesWithinFive(float x, float z, double left, bool zombieHit)
    {
        using var battle = new BattleGame();
        var boss = battle.Boss(new Vector3(x, 0, z));
        var zombie = BattleGame.Zombie(new Vector3(x + 2, 0, z + 1));
        Strike.points.Clear();
        Strike.points.AddRange(new Vector3[] { new(-4, 5, -4), new(0, 5, -4), new(0, 5, -16) });
        Strike.MissileShoot();
        battle.Game.Until(() => !Strike.IsStriking, "the strike to end");
        Assert.Equal(left, boss.m_Healthy);
        Assert.Equal(zombieHit, zombie.m_Healthy <= 0);
    }

    /// Runs the strike to its end, noting each launch's aim and each impact's time.
    static (List<Vector3> Aims, List<double> Impacts, double ShakeStopped) Watch(BattleGame battle, Action? eachFrame = null)
    {
        var aims = new List<Vector3>();
        var impacts = new List<double>();
        // Holds the aim last seen for each missile slot, null while the slot is free; comparing it
        // with the current aim reveals launches and impacts.
        var aimed = new List<Vector3?>();
        double stopped = -1;
        bool was = false;
        do
        {
            battle.Game.Frames(1);
            eachFrame?.Invoke();
            for (int i = 0; i < Strike.Missiles.Count; i++)
            {
                var m = Strike.Missiles[i];
                if (aimed.Count <= i) aimed.Add(null);
                // A missile may land and be launched again within one frame: its new aim tells.
                var now = m.isFree ? (Vector3?)null : m.target;
                if (aimed[i] is not null && aimed[i] != now) impacts.Add(battle.Now);
                if (now is not null && aimed[i] != now) aims.Add(now.Value);
                aimed[i] = now;
            }
            // Records the frame in which the shake goes from on to off. A later stop overwrites an
            // earlier one, and -1 is left if none was seen.
            if (was && !Shaking) stopped = battle.Now;
            was = Shaking;
        }
        while (Strike.IsStriking);
        return (aims, impacts, stopped);
    }

    [Fact]
    public void AStrikeRunsAloneAndItsShakeEndsAfterTheLastImpact()
    {
        using var battle = new BattleGame();
        Strike.points.Clear();
        Strike.points.AddRange(new Vector3[] { new(0, 5, -16), new(0, 5, 4) });
        Strike.MissileShoot();
        var (aims, impacts, stopped) = Watch(battle, () =>
        {
            if (Strike.IsStriking) Strike.MissileShoot();   // asked again mid-strike: ignored
        });
        // A restart caused by the repeated calls would add launches, so exactly two aims in list
        // order show that they had no effect.
        Assert.Equal(Strike.points, aims);
        Assert.Equal(2, impacts.Count);
        Assert.InRange(impacts[1] - impacts[0], 0.1, 0.25);
        Assert.Equal(impacts[1] + 0.3, stopped, 0.05);
    }

    [Fact]
    public void TwelveBossesMakeTwelvePointsAndOnlyNineMissilesFly()
    {
        using var battle = new BattleGame();
        for (int i = 0; i < 12; i++) battle.Boss(new Vector3(-12 + 8 * (i % 4), 0, -30 + 8 * (i / 4)));
        Strike.GeneratePoints();
        Assert.Equal(12, Strike.points.Count);
        Strike.MissileShoot();
        var (aims, impacts, _) = Watch(battle);
        // The first nine points are flown in list order; the last three get no missile.
        Assert.Equal(Strike.points.Take(9), aims);
        Assert.Equal(9, impacts.Count);
    }
}
