/*
 * Checks how ScienceDataService builds, converts, saves and sells science levels, using the small
 * data set that RosterFixture supplies. xunit constructs the class anew for each test case, so
 * each begins with a fresh fixture and ends by disposing it. The tests change state through the
 * service or the saved entries, call RosterFixture.Restart to force a reload, and then read the
 * levels back. A value that survives the restart was therefore really saved.
 */
using Korvane;
using Palisade.Engine.Storage;
using Table;
using Tool;

namespace Palisade.Game.Tests.Roster;

public sealed class ScienceTests : IDisposable
{
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Read through a property on each use and not kept in a field, so a test that has called
    /// Restart gets the instance that is current then.
    /// </summary>
    static ScienceDataService Science => ScienceDataService.sharedInstance;

    /// <summary>
    /// Joins the states in the dictionary's own order, so the expected text pins that order as well
    /// as the levels.
    /// </summary>
    static string Levels() => string.Join(" ", Science.ScienceDatas.Values.Select(s => s.ScienceType + ":" + s.Level));

    [Fact]
    public void FirstStartMakesALevelZeroStatePerTypeAndMarksTheCarryOver()
    {
        Assert.Equal("500000:0 500001:0 500002:0 500003:0 500004:0 500005:0 600000:0 700001:0", Levels());
        Assert.Equal("1", LocalDataTool.GetSecretString("ChangeOldToNew", "0"));
        Assert.Equal(SaveJson.ToJson(Science.ScienceDatas), LocalDataTool.GetSecretString("ScienceDatas", ""));
        // The display order is checked separately because it differs from the order of the types:
        // 500005 comes first, and 500000 and 600000 are not shown.
        Assert.Equal(new[] { "500005", "500004", "500002", "500003", "500001", "700001" },
            Science.ShowScienceAttributeDatas.Select(s => s.ScienceType.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    // Old types and levels; the new levels replace what the new types held, even when lower.
    [Theory]
    [InlineData(400000, 7, 500005, 3)]
    [InlineData(400001, 9, 500004, 4)]
    [InlineData(400004, 25, 500001, 3)]    // 25 / 8.3 = 3.01
    [InlineData(400003, 12, 500003, 2)]
    [InlineData(400000, 1, 500005, 0)]     // replaces the held level 4
    [InlineData(400002, 9, 500005, 4)]     // not carried over
    public void OldSchemeIsCarriedOverOnce(int oldType, int oldLevel, int newType, int expected)
    {
        // Two entries are saved: the old type under test and a held level 4 for 500005. The second
        // shows whether a conversion overwrites: old 400000 at level 1 turns the 4 into 0, while
        // 400002 leaves it at 4.
        var saved = new Dictionary<string, ScienceAttributeData>
        {
            [oldType.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new() { ScienceId = "old", Level = oldLevel, ScienceType = oldType },
            ["500005"] = new() { ScienceId = RosterFixture.ScienceId(ScienceAdditionType.PlacedEarningEfficiency, 4), Level = 4, ScienceType = 500005 },
        };
        // The fixture's own start has already set the ChangeOldToNew mark. It must be cleared
        // before the old entry is written, or the restart would take the conversion as done.
        Prefs.DeleteAll();
        LocalDataTool.SetSecretString("ScienceDatas", saved);
        RosterFixture.Restart();

        var state = Science.ScienceDatas[newType.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.Equal(expected, state.Level);
        Assert.Equal(RosterFixture.ScienceId((ScienceAdditionType)newType, expected), state.ScienceId);
        // The addition follows the converted level, so level 3 must give 130 and level 0 must give
        // 100.
        Assert.Equal(100 + 10 * expected, Science.GetAddition((ScienceAdditionType)newType, 0));

        // Level 5 differs from each expected result. If the second start converted again, it would
        // put back, say, 3 in place of 5.
        state.Level = 5;
        Science.SaveData();
        RosterFixture.Restart();
        Assert.Equal(5, Science.ScienceDatas[newType.ToString(System.Globalization.CultureInfo.InvariantCulture)].Level);
    }

    // Gem upgrades: price the row's ConsumeNum (10 per level from 10), refused at the top or when short.
    [Theory]
    [InlineData(0, 100, true, 90, 1)]
    [InlineData(3, 40, true, 0, 4)]
    [InlineData(3, 39, false, 39, 3)]
    [InlineData(5, 1000, false, 1000, 5)]
    public void UpgradeChargesGemsUpToTheMaximumLevel(int level, int gems, bool upgraded, int gemsAfter, int levelAfter)
    {
        var type = ScienceAdditionType.ReduceSoldierPrice;
        // The starting level is reached with UpgradeByEX, and the gems are set only afterwards, so
        // the balance before the tested purchase is exact whatever these steps do to it.
        for (int i = 0; i < level; i++) Science.UpgradeByEX(type);
        RosterFixture.Wallet.Gem = gems;

        Assert.Equal(upgraded, Science.Upgrade(type));

        Assert.Equal((gemsAfter, levelAfter), (RosterFixture.Wallet.Gem, Science.GetScienceAttributeData(type)!.Level));
        // Level 5 is the top. A purchase from 3 ends at 4 and can go on, while the row starting at
        // 5 stays there and keeps its 1000 gems.
        Assert.Equal(levelAfter < 5, Science.CheckLevelisUpgrade(type));
        RosterFixture.Restart();
        Assert.Equal(levelAfter, Science.GetScienceAttributeData(type)!.Level);
    }

    [Fact]
    public void TypeWithoutConsumerIsNeverForSaleAndRankBonusesDefault()
    {
        RosterFixture.Wallet.Gem = 100000;
        RosterFixture.Wallet.SlaveNum = 100000;
        var none = ScienceAdditionType.OffLineEarningTime;
        Assert.Equal((false, false, false), (Science.CheckUpgrade(none), Science.CheckUpgrade_1(none), Science.CheckLevelisUpgrade(none)));
        // The same full wallet does allow this type, which proves that the refusals above come
        // from the type and not from a lack of funds.
        Assert.True(Science.CheckUpgrade(ScienceAdditionType.RageWorkTime));

        Science.CountRankBattleValue();
        Assert.Equal(1.01f, Science.RankBattleValue.RankSoldierHpIncrease);     // no state for 700000
        Assert.Equal(2f, Science.RankBattleValue.RankSoldierATKIncrease);       // level 0 adds 100
    }
}
