using System.Globalization;
using System.Numerics;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Roster;

/// The profile and the roster as one: the profile's rewards read the roster, its changes reach the tasks,
/// and its slot map is always the roster's.
public sealed class ProfileRosterTests : IDisposable
{
    static readonly string Sheet = RosterFixture.AchievementSheet(
        ("1", "Level", 1, 0, 5, 1, "50", "0", false),
        ("2", "SoldierLevel", 1, 0, 30, 1, "50", "0", false),
        ("3", "AdTime", 0, 1, 2, 2, "5", "0", false));

    readonly RosterFixture _fixture = new(Sheet);

    public void Dispose() => _fixture.Dispose();

    static (int Level, int Slot)[] Soldiers(string levels) =>
        levels.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select((level, slot) => (int.Parse(level, CultureInfo.InvariantCulture), slot)).ToArray();

    // Each kind earns 10 gold a second per level; only the two best soldiers count.
    [Theory]
    [InlineData("5,9,9,3", 10, 1800)]
    [InlineData("5,9,3", 10, 1400)]
    [InlineData("7", 3, 210)]
    [InlineData("", 10, 0)]
    public void TenGoldPaysTheTwoBestSoldiers(string levels, int seconds, int expected)
    {
        RosterFixture.Place(Soldiers(levels));
        Assert.Equal(new BigInteger(expected), RosterFixture.Player.CountTenGold(seconds));
    }

    [Theory]
    [InlineData("level", "Level", 4)]
    [InlineData("unlock", "SoldierLevel", 7)]    // a merge of two level-6 soldiers unlocks level 7
    [InlineData("new day", "AdTime", 0)]         // the daily reset starts the daily task again
    [InlineData("same day", "AdTime", 1)]
    public void ProfileChangesReachTheTasks(string change, string key, int count)
    {
        Prefs.DeleteAll();
        RosterFixture.Place((6, 0), (6, 1));
        var player = RosterFixture.Player;
        player.UnlockLevel = 6;
        var tasks = AchievementDataService.sharedInstance;
        switch (change)
        {
            case "level":
                player.Level = 4;
                break;
            case "unlock":
                RosterFixture.Roster.Combine(RosterFixture.SoldierAt(0), RosterFixture.SoldierAt(1));
                break;
            default:
                tasks.AddWatchAd(1);
                player.lastOfflineTimeDay = 20240101;
                player.lastOfflineTimeDay = change == "new day" ? 20240102 : 20240101;
                break;
        }
        Assert.Equal(count, tasks.AchievementAttributeDatas[key].HasNum);
    }

    // Player level 1: slots 0 to 5 open. The map is forgotten (as a cloud restore does) before the
    // operation; whatever the operation writes first, the map comes back whole and the roster's.
    [Theory]
    [InlineData("merge", "_ 4 5 _ _ _ x x x x x x")]
    [InlineData("move", "3 3 _ 5 _ _ x x x x x x")]
    [InlineData("swap", "5 3 3 _ _ _ x x x x x x")]
    [InlineData("discard", "3 3 _ _ _ _ x x x x x x")]
    [InlineData("buy", "3 3 5 1 _ _ x x x x x x")]
    [InlineData("slot opens", "3 3 5 _ _ _ _ x x x x x")]   // the level-up's slot opens while the map is forgotten
    public void AForgottenSlotMapIsRebuiltFromTheRoster(string operation, string expected)
    {
        RosterFixture.Place((3, 0), (3, 1), (5, 2));
        var player = RosterFixture.Player;
        var roster = RosterFixture.Roster;
        if (operation == "slot opens")
        {
            player.Level = 2;
            player.UnlockIndeces(false);
        }
        player.ForgetIndices();
        switch (operation)
        {
            case "merge": roster.Combine("s1", "s2"); break;
            case "move": roster.Move("s3", 3); break;
            case "swap": roster.Exchange("s1", "s3"); break;
            case "discard": roster.Discard("s3"); break;
            case "buy": roster.Purchase(RosterFixture.Id(1), 0, false); break;
            case "slot opens": RosterFixture.Wait(1.1f); break;
        }
        Assert.Equal(expected, RosterFixture.Board());
        RosterInvariants.AssertInStep();
    }
}
