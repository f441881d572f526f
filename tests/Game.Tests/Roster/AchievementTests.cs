/*
 * Checks how achievement tasks count, pay out, move on to the next row, survive a restart and
 * start again each day. The fixture starts the game's services on the small sheet below; the tests
 * then report progress to the shared AchievementDataService and read the records back by key. A
 * key holds one row at a time, so a series of tasks is seen as the record's Id changing under the
 * same key. Events raised on the way are collected in the fixture's list.
 */
using System.Numerics;
using Korvane;
using Tool;

namespace Palisade.Game.Tests.Roster;

public sealed class AchievementTests : IDisposable
{
    // Kill and level tasks, a daily ad task, a merge series that carries its count, a level series that
    // starts again from 0, a withdrawn boss task.
    static readonly string Sheet = RosterFixture.AchievementSheet(
        ("1", "KillMonster", 0, 0, 10, 0, "1000", "0", false),
        ("2", "Level", 1, 0, 5, 1, "50", "3", false),
        ("3", "Level", 1, 3, 8, 1, "60", "0", false),
        ("4", "AdTime", 0, 1, 2, 2, "5", "0", false),
        ("5", "CombineTime", 0, 0, 1, 0, "10", "6", false),
        ("6", "CombineTime", 0, 0, 3, 0, "20", "0", false),
        ("7", "KillBoss", 0, 1, 1, 0, "10", "0", true),
        ("8", "GetSoldier", 0, 0, 2, 0, "10", "0", false));

    readonly RosterFixture _fixture = new(Sheet);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looked up on each use and not kept in a field, so that code after a Restart reads the
    /// instance that is current then.
    /// </summary>
    static AchievementDataService Tasks => AchievementDataService.sharedInstance;

    /// <summary>
    /// The key is the task type; for soldier tasks the soldier's id is appended, as in
    /// GetSoldier200001.
    /// </summary>
    static AchievementAttributeData Record(string key) => Tasks.AchievementAttributeDatas[key];

    /// <summary>
    /// The ad case passes 5 and still expects 1, because one call counts as one ad watched whatever
    /// the argument.
    /// </summary>
    [Theory]
    [InlineData("kill", "KillMonster", 10, true)]
    [InlineData("lifetime", "KillMonster", 0, false)]     // the lifetime count is no new kill
    [InlineData("levels", "Level", 5, true)]
    [InlineData("ads", "AdTime", 1, false)]
    [InlineData("soldiers", "GetSoldier" + "200001", 2, true)]
    public void CountersAdvanceTheirTasks(string reports, string key, int count, bool complete)
    {
        var tasks = Tasks;
        switch (reports)
        {
            case "kill":
                for (int i = 0; i < 10; i++) tasks.AddKillZombieNum("zombie", 1);
                break;
            case "lifetime":
                tasks.RefreshKillZombieNum(500);
                break;
            case "levels":
                // The level task keeps the highest level reported: 3, then 2 leaves it at 3, then
                // 5 reaches the target.
                tasks.RefreshLevel(3);
                tasks.RefreshLevel(2);
                Assert.Equal(3, Record(key).HasNum);
                tasks.RefreshLevel(5);
                break;
            case "ads":
                tasks.AddWatchAd(5);
                break;
            case "soldiers":
                // The expected count of 2 needs both the direct report and the merge of the two
                // placed soldiers.
                RosterFixture.Place((1, 0), (1, 1));
                tasks.AddSoldierNum(RosterFixture.Id(2), 1);
                RosterFixture.Roster.Combine(RosterFixture.SoldierAt(0), RosterFixture.SoldierAt(1));
                break;
        }
        Assert.Equal((count, complete), (Record(key).HasNum, Record(key).IsComplete));
        // Ten kills raise the event once, on reaching the target, and an unfinished task raises
        // none.
        Assert.Equal(complete ? 1 : 0, _fixture.Events.Count(e => e == "AchievementAdd "));
    }

    [Fact]
    public void CollectingPaysOnceAndMovesTheSeriesOn()
    {
        var wallet = RosterFixture.Wallet;
        var gold = wallet.Gold(true);
        for (int i = 0; i < 10; i++) Tasks.AddKillZombieNum("zombie", 1);
        // Clearing here drops the events of the kills, so the list below holds just those of
        // collecting, with the gold change ahead of the completion.
        _fixture.Events.Clear();

        Assert.True(Tasks.CompleteAchievement("1"));
        // The second call must neither pay nor raise an event; the balance and the event list
        // below would show either.
        Assert.False(Tasks.CompleteAchievement("1"));

        Assert.Equal(gold + 1000, wallet.Gold(true));
        Assert.Equal(new BigInteger(1000), wallet.AccumulatedFood);
        Assert.Equal(new[] { "GoldChange ", "AchievementComplete " }, _fixture.Events);
        Assert.False(Tasks.CompleteAchievement("2"));   // unfinished
    }

    /// <summary>
    /// For CombineTime 3 merges are reported against a target of 1. Row 6 takes over the 3, which
    /// is its own target, so one task is ready to collect at once. For Level the 6 is dropped and
    /// row 3 begins at 0.
    /// </summary>
    [Theory]
    [InlineData("Level", "2", 6, "3", 0, 0)]            // next row restarts from 0
    [InlineData("CombineTime", "5", 3, "6", 3, 1)]      // next row carries the count and is already finished
    public void CollectingChainsToTheNextTask(string key, string id, int reported, string nextId, int nextCount, int collectable)
    {
        if (key == "Level") Tasks.RefreshLevel(reported);
        else Tasks.AddCombineTime(reported);
        Assert.True(Tasks.CompleteAchievement(id));
        Assert.Equal((nextId, nextCount, false), (Record(key).Id, Record(key).HasNum, Record(key).IsGerReward));
        Assert.Equal(collectable, Tasks.CheckComplete());
        // The restart shows that the move to the next row was saved and not just held in memory.
        RosterFixture.Restart();
        Assert.Equal(nextId, Record(key).Id);
    }

    [Fact]
    public void StartDropsWithdrawnAndChangedTasksAndAddsNewOnes()
    {
        // Three kinds of outdated record: row 7 is withdrawn in the sheet, row 99 is not in it,
        // and the ad task was saved with a target of 9 where the row now says 2.
        var saved = new Dictionary<string, AchievementAttributeData>
        {
            ["KillBoss"] = new() { Id = "7", TaskType = "KillBoss", NeedNum = 1, Refreshable = 1 },
            ["Gone"] = new() { Id = "99", TaskType = "Gone", NeedNum = 1 },
            ["AdTime"] = new() { Id = "4", TaskType = "AdTime", HasNum = 1, NeedNum = 9 },
        };
        // The records have to be in storage before the restart, since the services read them when
        // they start.
        LocalDataTool.SetSecretString("AchievementAttributeDatas", saved);
        RosterFixture.Restart();

        // Sorted because a dictionary promises no order of its keys.
        var keys = Tasks.AchievementAttributeDatas.Keys.OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(new[] { "AdTime", "CombineTime", "GetSoldier200001", "KillMonster", "Level" }, keys);
        Assert.Equal((1, 2), (Record("AdTime").HasNum, Record("AdTime").NeedNum));   // kept, target from the row
    }

    [Fact]
    public void DailyResetStartsDailyTasksAgainAfterTheFinishedOnes()
    {
        // Two ads finish the daily task and its reward is collected, so the reset has a count and
        // both flags to clear.
        Tasks.AddWatchAd(1);
        Tasks.AddWatchAd(1);
        Assert.True(Tasks.CompleteAchievement("4"));
        Tasks.AddCombineTime(1);

        Tasks.RefreshAchievement();

        Assert.Equal((0, false, false), (Record("AdTime").HasNum, Record("AdTime").IsComplete, Record("AdTime").IsGerReward));
        var order = Tasks.OrderAchievement().Select(r => r.Id);
        // Row 5 leads as it is finished and not collected, then comes the daily row 4 with its
        // count back at 0, then the other unfinished rows.
        Assert.Equal(new[] { "5", "4", "1", "2", "8" }, order);
    }
}
