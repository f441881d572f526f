/*
 * Checks the roster with fixed cases: merging, moving, swapping, discarding, unlocking, levelling
 * up, ranking and repairing a misfiled entry. A test usually lays out a board with Place, looks up
 * soldier identities by slot, calls the roster, then reads the board, the player data or the
 * recorded events. Place writes the save and restarts the services, so values set on the player or
 * wallet come after it, while the saved player level comes before it.
 */
using System.Numerics;
using Korvane;
using Tool;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Roster;

public sealed class RosterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each case, so each one gets its own store and
    /// an event list of its own.
    /// </summary>
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Turns "3@2 4@5" into (3, 2) and (4, 5). Empty text gives an empty array because empty
    /// entries are dropped, which the empty-board case relies on.
    /// </summary>
    static (int, int)[] Soldiers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('@'))
            .Select(p => (int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    // Player level 7: every slot open. Soldiers as level@slot; operations on the soldiers of two slots.
    [Theory]
    [InlineData("1@0 1@1", "merge 0 1", "_ 2 _ _ _ _ _ _ _ _ _ _")]
    [InlineData("43@5 43@2", "merge 5 2", "_ _ 44 _ _ _ _ _ _ _ _ _")]
    [InlineData("44@0 44@1", "merge 0 1", "44 44 _ _ _ _ _ _ _ _ _ _")]    // the top level does not merge
    [InlineData("19@0 19@1", "merge 0 1", "19 19 _ _ _ _ _ _ _ _ _ _")]    // no row for the next level: both stay
    [InlineData("5@0 6@1", "merge 0 1", "5 6 _ _ _ _ _ _ _ _ _ _")]        // different kinds stay
    [InlineData("3@0", "merge 0 0", "3 _ _ _ _ _ _ _ _ _ _ _")]            // onto itself: nothing made from one
    [InlineData("3@2", "move 2 7", "_ _ _ _ _ _ _ 3 _ _ _ _")]
    [InlineData("3@2 4@5", "move 2 5", "_ _ 3 _ _ 4 _ _ _ _ _ _")]         // onto another soldier: refused
    [InlineData("3@2 4@5", "swap 2 5", "_ _ 4 _ _ 3 _ _ _ _ _ _")]
    [InlineData("3@2 4@5", "discard 2 2", "_ _ _ _ _ 4 _ _ _ _ _ _")]
    public void BoardOperationsKeepRosterSlotMapAndSaveInStep(string soldiers, string operation, string expected)
    {
        RosterFixture.SetPlayerLevel(7);
        RosterFixture.Place(Soldiers(soldiers));
        var parts = operation.Split(' ');
        // The first number becomes an identity at once, but the second stays a slot: a move needs
        // the slot itself, while merge and swap look up who stands there. A discard ignores it, so
        // its cases just repeat the first.
        string first = RosterFixture.SoldierAt(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        int second = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        var roster = RosterFixture.Roster;
        switch (parts[0])
        {
            case "merge": roster.Combine(first, RosterFixture.SoldierAt(second)); break;
            case "move": roster.Move(first, second); break;
            case "swap": roster.Exchange(first, RosterFixture.SoldierAt(second)); break;
            case "discard": roster.Discard(first); break;
        }
        Assert.Equal(expected, RosterFixture.Board());
        RosterInvariants.AssertInStep();
        // The first comparison saw the roster in memory; after the restart the board comes from
        // the store, so the second one proves that the operation was saved.
        RosterFixture.Restart();
        RosterFixture.Guide.isCompleted = true;
        RosterFixture.Player.GetIdleIndex();
        Assert.Equal(expected, RosterFixture.Board());
    }

    // A merge past the unlock level unlocks the new level; milestones only in the Stage variant.
    [Theory]
    [InlineData(3, false, "stage")]
    [InlineData(6, false, "air")]
    [InlineData(8, false, "rank")]
    [InlineData(12, false, "dragon")]
    [InlineData(12, true, "")]
    [InlineData(5, false, "")]
    public void MergeAboveTheUnlockLevelUnlocksItWithItsMilestone(int newLevel, bool levelVariant, string milestone)
    {
        RosterFixture.Place((newLevel - 1, 0), (newLevel - 1, 1));
        var player = RosterFixture.Player;
        // Exactly one below the merge result, so that the merge passes the unlock level by a
        // single step.
        player.UnlockLevel = newLevel - 1;
        player.ZombieWaveTimes = 7;
        var controller = RosterFixture.Controller();
        controller.IsLevel = levelVariant;
        controller.ZombieEarnTemp = Define.BigIntegerFactor;
        // A level row meant for lower unlock levels, with one sub-level already replayed after a lost boss.
        var levels = LevelService.sharedInstance;
        levels.CurLevelData = new Table.LevelData
        {
            Id = "100001", ExpectedLevel = 1, LevelIndex = 5, LevelNum = 5, ZombieSum = 10, TimeParameter = 20, LvParameterMin = 1, LvParameterMax = 2,
        };
        levels.AddShowGotoBossRemind(1);

        // The second soldier's slot receives the result, hence index 1 below. With the player at
        // level 1, a merge into level 12 earns 12 from the row plus 10 for the lead, 22 in all;
        // one into level 3 earns 3 plus 1.
        var merged = RosterFixture.Roster.Combine(RosterFixture.SoldierAt(0), RosterFixture.SoldierAt(1))!;

        Assert.Equal(RosterFixture.Id(newLevel), merged.SoldierId);
        Assert.Equal(1, merged.Index);
        Assert.False(merged.CanOut);
        Assert.Equal(newLevel, player.UnlockLevel);
        // It was set to 7 above, so zero shows that the unlock reset it.
        Assert.Equal(0, player.ZombieWaveTimes);
        Assert.Equal(merged.Identify, RosterFixture.Roster.UnlockSoldierIdentify);
        Assert.Contains("SoldierUnlock " + merged.Identify, _fixture.Events);
        // Row Exp (the level) plus the unlock level's lead over the player level beyond one.
        Assert.Equal(newLevel + Math.Max(newLevel - 1 - 1, 0), RosterFixture.Wallet.Experience);
        Assert.Equal(1, AchievementDataService.sharedInstance.SoldierCount);
        // Only the Level variant prices its zombies anew and counts the unlock toward the boss reminder.
        Assert.Equal(levelVariant, levels.OneZombieGold > 0);
        // The trailing space belongs to the recorded form, "type message", when the message is
        // empty.
        Assert.Equal(levelVariant, _fixture.Events.Contains("ShowGotoBossRemind "));

        // Collects the sign of each milestone, so the joined text matches only if the expected one
        // occurred and no other did. An empty expectation means that none may occur.
        var seen = new List<string>();
        if (_fixture.Events.Contains("OnclickStage ")) seen.Add("stage");
        // Seventy seconds added to the supply timer call the plane at once.
        if (_fixture.Events.Contains("AirplaneSupply ")) seen.Add("air");
        if (RosterFixture.Guide.OpenRank) seen.Add("rank");
        if (DragonController.sharedInstance.Acquired.SequenceEqual(new[] { "200001" })) seen.Add("dragon");
        Assert.Equal(milestone, string.Join(",", seen));
        if (milestone == "stage") Assert.Equal(new[] { 0 }, RosterFixture.Guide.StageGuideProgress);
    }

    [Fact]
    public void ExperienceReachingTheNeedLevelsThePlayerUpHalfASecondLater()
    {
        // Two soldiers of level 30 make one of 31, below the fixture's unlock level of 44, so no
        // unlock mixes into the experience.
        RosterFixture.Place((30, 0), (30, 1));
        var wallet = RosterFixture.Wallet;
        wallet.Experience = 1000 - 31;   // the merge adds row Exp 31; the unlock level 44 leads by far more
        // The lead is 42, so the wallet starts at 1000 - 31 - 42 = 927 and the merge brings it to
        // exactly 1000, the need in each row of the character sheet.
        int lead = Math.Max(44 - 1 - 1, 0);
        wallet.Experience -= lead;

        RosterFixture.Roster.Combine(RosterFixture.SoldierAt(0), RosterFixture.SoldierAt(1));
        Assert.Equal(1000, wallet.Experience);
        // The merge leaves the full 1000 in the wallet until the clocks advance. At 0.4 seconds
        // nothing has changed; at about 0.6 the level has risen and the need has been deducted,
        // leaving 0.
        RosterFixture.Wait(0.4f);
        Assert.Equal(1, RosterFixture.Player.Level);
        RosterFixture.Wait(0.2f);
        Assert.Equal((2, 0), (RosterFixture.Player.Level, wallet.Experience));
    }

    [Theory]
    [InlineData(4, 3, true, "Soldier_Woman_Discard")]   // level 3: gender 1
    [InlineData(3, 4, false, "Soldier_Man_Discard")]
    public void DiscardedSoldierLeavesTheBoardButIsKeptForItsWalkOff(int slot, int level, bool workerEvent, string voice)
    {
        RosterFixture.Place((level, slot));
        string identity = RosterFixture.SoldierAt(slot);
        // Held before the discard, since the roster entry is gone afterwards and the test checks
        // that this very object moves to discardSoldiers.
        var soldier = RosterFixture.Roster.soldiers[identity];
        // The discard must also mark the live unit, so one is generated for this roster entry and
        // given time to run first.
        SoldierService.sharedInstance.Generate(soldier, 4, Vector3.Zero, Vector3.Zero, null, false);
        RosterFixture.Wait(1.05f);

        RosterFixture.Roster.Discard(identity);

        Assert.Empty(RosterFixture.Roster.soldiers);
        Assert.Equal("0", RosterFixture.SoldierAt(slot));
        Assert.Same(soldier, RosterFixture.Roster.discardSoldiers[identity]);
        // A discarded soldier belongs to no slot, so its index no longer points at the one it
        // left.
        Assert.Equal(-1, soldier.Index);
        Assert.True(SoldierService.sharedInstance.Get(identity)!.soldierAiData.discard);
        Assert.Equal(workerEvent, _fixture.Events.Contains("SoldierChangeIndex "));
        // The unit's landing voice came first; the discard's is the last.
        Assert.Matches("^" + voice + "[12]$", SoundService.sharedInstance.Queued(1).Last().clipName);
    }

    /// <summary>
    /// Equal levels count separately, so two soldiers of level 5 fill both places ahead of the 3.
    /// The higher level comes first whatever its slot, and a board with fewer than two soldiers
    /// gives fewer rows.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("3@0", "3")]
    [InlineData("5@0 3@1 5@2 2@3", "5 5")]
    [InlineData("2@0 7@1 4@2", "7 4")]
    public void TopLevelGivesTheRowsOfTheTwoHighestSoldiers(string soldiers, string expected)
    {
        RosterFixture.Place(Soldiers(soldiers));
        RosterFixture.Player.UnlockLevel = 10;
        var levels = RosterFixture.Roster.GetTopLevel().Select(r => r.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, string.Join(" ", levels));
    }

    [Fact]
    public void MisfiledRosterEntryIsRefiledUnderItsIdentity()
    {
        // The key and the identity differ on purpose. The entry is written straight to the store
        // because Place files each soldier under its own identity.
        var roster = new Dictionary<string, SoldierInfo>
        {
            ["old"] = new() { SoldierId = RosterFixture.Id(2), Identify = "real", Index = 3, ShootRange = -18 },
        };
        LocalDataTool.SetSecretString("Soldiers", roster);
        RosterFixture.Restart();
        // Announced before the lookup, which reports the wrong key and the real identity as it
        // refiles the entry.
        ErrorLog.Expect("GetWithIndex old real");

        var found = RosterFixture.Roster.GetWithIndex(3)!;

        Assert.Equal("real", found.Identify);
        // One key in all: the entry was moved, not copied, so "old" no longer exists.
        Assert.Equal(new[] { "real" }, RosterFixture.Roster.soldiers.Keys);
    }
}
