using System.Numerics;

namespace Palisade.Game.Tests.Battle;

/// The signal that sends close fighters out and calls them back, read from the front zombie.
public sealed class SortieSignalTests
{
    static BattleService Battle => BattleService.sharedInstance;

    [Theory]
    // soldier death, the front zombie's first z → the first answer; then, after a field with no zombie,
    // a zombie walking through these z → the answers
    [InlineData("false", -20f, 0, "-20 -14 -10 -15 -29 -31 -15", "1 1 0 0 0 1 1")]
    [InlineData("true", -17f, 0, "-20 -14 -10 -15 -17.9 -18.1 -15", "1 1 0 0 0 1 1")]
    [InlineData("true", -20f, 1, "-12 -16 -19", "0 0 1")]
    public void TheSortieSignalHoldsBetweenItsTwoLines(string soldierDie, float firstZ, int first, string walk, string answers)
    {
        using var battle = new BattleGame(new[] { ("IsSolderDie", soldierDie) });
        var zombie = BattleGame.Zombie(new Vector3(0, 0, firstZ));
        Assert.Equal(first, Battle.SoldierIsOutOrBack());
        ZombieService.sharedInstance.RecycleAllZombie();
        Assert.Equal(1, Battle.SoldierIsOutOrBack());

        zombie = BattleGame.Zombie(new Vector3(0, 0, -20));
        var seen = new List<string>();
        foreach (var z in walk.Split(' '))
        {
            zombie.m_Self!.position = new Vector3(0, 0, float.Parse(z, System.Globalization.CultureInfo.InvariantCulture));
            seen.Add(Battle.SoldierIsOutOrBack().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(answers, string.Join(" ", seen));
    }
}
