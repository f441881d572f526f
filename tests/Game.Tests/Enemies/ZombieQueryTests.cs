/*
 * Checks how ZombieService picks targets, by placing zombies at known positions on an emptied
 * field and asking for them by line, radius, scene object, soldier or turn. The order of the
 * zombieAis list matters to some queries: the alternating one works by position in it, and tests
 * of the front unit call Sort first. Queries with a random part are repeated many times, so that a
 * fixed choice can be told from a spread one.
 */
using System.Numerics;
using AI;
using Palisade.Engine;

namespace Palisade.Game.Tests.Enemies;

public class ZombieQueryTests
{
    /// <summary>
    /// Turns the found units into their indexes in the full list, matched by reference and kept in
    /// the order found, so that a result can be written as text such as "0,2".
    /// </summary>
    static string Names(List<ZombieAI> found, IReadOnlyList<ZombieAI> all)
    {
        var parts = new List<string>();
        foreach (var unit in found)
            for (int i = 0; i < all.Count; i++)
                if (ReferenceEquals(all[i], unit)) parts.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join(",", parts);
    }

    /// <summary>
    /// Positions count in the full list, including units out of range: with -40 at index 1 the odd
    /// call returns just 3. A lone unit in range is returned on all three calls, so the odd call
    /// does not come back empty for it.
    /// </summary>
    [Theory]
    // unit z values (front first) → three alternating calls
    [InlineData(new[] { -10f, -11f, -12f }, "0,2|1|0,2")]
    [InlineData(new[] { -40f }, "||")]
    [InlineData(new[] { -30f }, "0|0|0")]
    [InlineData(new[] { -10f, -40f, -12f, -13f }, "0,2|3|0,2")]
    public void TheAlternatingQuerySeesEvenThenOddPositions(float[] zs, string expected)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        foreach (var z in zs) ZombieField.Place(0, z);
        var zombies = ZombieField.Zombies;
        var calls = new List<string>();
        for (int i = 0; i < 3; i++) calls.Add(Names(zombies.GetAttackRangeZombie(), zombies.zombieAis));
        Assert.Equal(expected, string.Join("|", calls));
    }

    [Fact]
    public void LineAndRangeQueriesSkipUnfindableUnitsAndExcludeTheEdge()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var a = ZombieField.Place(0, -5);
        var b = ZombieField.Place(3, -8);
        var hidden = ZombieField.Place(0, -6);
        hidden.CanBeFind = false;
        var zombies = ZombieField.Zombies;
        // The unit at z -5 is past the line at -7 and the one at -8 is not; the hidden one at -6
        // is past it too but is skipped.
        Assert.Equal(new[] { a }, zombies.GetAttackRangeZombie(-7));
        // Both findable units are exactly 3 from the centre, one along z and one along x, so
        // radius 3.0 finds neither and 3.01 finds both.
        Assert.Empty(zombies.GetRange(new Vector3(0, 0, -8), 3.0f));
        Assert.Equal(new[] { a, b }, zombies.GetRange(new Vector3(0, 0, -8), 3.01f));
        Assert.Empty(zombies.GetRange((ZombieAI?)null, 100));
        // Looking a unit up by its scene object works even when it cannot be found as a target.
        Assert.Same(hidden, zombies.GetZombieAi(hidden.sceneObject!));
        Assert.Null(zombies.GetZombieAi(new GameObject("stranger")));
        var here = new GameObject("here");
        here.transform.position = new Vector3(0, 0, -6.2f);
        // The hidden unit is nearer, 0.2 against 1.2, yet the findable one is chosen.
        Assert.Same(a, zombies.FindDiscardTarget(here.transform));
    }

    [Fact]
    public void TheFrontZombieIsNoneWhileTheFrontUnitCannotBeFound()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var front = ZombieField.Place(0, -5);
        ZombieField.Place(0, -9);
        var zombies = ZombieField.Zombies;
        zombies.Sort();
        Assert.Same(front, zombies.GetLowestZombie());
        front.MoveBack();
        // The query does not move on to the unit at -9; it gives null while the front one is
        // moving back.
        Assert.Null(zombies.GetLowestZombie());
    }

    /// <summary>
    /// The soldier stands at (0, -10). In the first case both units are level with it and x 1.5
    /// beats 5. In the second both are behind the back line and -33 is nearer than -35. In the
    /// third the unit 9 to the side is taken before the one behind the line.
    /// </summary>
    [Theory]
    // unit positions (x, z), back line → the unit chosen (index)
    [InlineData(new[] { 1.5f, -10f, 5f, -10f }, -30f, 0)]
    [InlineData(new[] { 0f, -35f, 0f, -33f }, -30f, 1)]
    [InlineData(new[] { 9f, -10f, 0f, -40f }, -30f, 0)]
    public void CloseCombatTakesTheNearestBandFirst(float[] xz, float backDis, int chosen)
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        BattleService.sharedInstance.BackDis = backDis;
        var units = new List<ZombieAI>();
        for (int i = 0; i < xz.Length; i += 2) units.Add(ZombieField.Place(xz[i], xz[i + 1]));
        var soldier = new GameObject("soldier");
        soldier.transform.position = new Vector3(0, 0, -10);
        for (int i = 0; i < 20; i++)
            Assert.Same(units[chosen], ZombieField.Zombies.CloseFindTarget(soldier.transform));
    }

    [Fact]
    public void ASoldierOfTheUnlockLevelAlwaysShootsTheFrontOncePastMinus8()
    {
        using var field = new ZombieField();
        ZombieField.Empty();
        var front = ZombieField.Place(0, -7);
        ZombieField.Place(2, -12);
        ZombieField.Place(-2, -14);
        var zombies = ZombieField.Zombies;
        zombies.Sort();
        var row = Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(field.Game.Player.UnlockLevel)!;
        var info = SoldierInfo.GetNewSoldierInfo(row.Id, 1);
        // At -18 all three units are within the range line, so the front one is chosen over others
        // that could be shot.
        info.ShootRange = -18;
        var soldier = new SoldierAI(info);
        for (int i = 0; i < 50; i++) Assert.Same(front, zombies.FindTarget(soldier));

        // Any other soldier mostly spreads its shots; during the tap burst the range line is ignored.
        soldier.SoldierAttributeData = Table.TableService.sharedInstance.SoldierAttributeTable.GetSoldierDataByLevel(field.Game.Player.UnlockLevel + 1)!;
        var seen = new HashSet<ZombieAI>();
        for (int i = 0; i < 200; i++) seen.Add(zombies.FindTarget(soldier)!);
        // Two hundred draws make it very unlikely that one of the three units is missed by chance.
        Assert.Equal(3, seen.Count);
        // No unit stands as far forward as z 100, so there is no target until the burst flag is
        // set.
        info.ShootRange = 100;
        Assert.Null(zombies.FindTarget(soldier));
        ClickController.Instance!.IsInBoom = true;
        Assert.NotNull(zombies.FindTarget(soldier));
    }
}
