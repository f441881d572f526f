/*
 * Pins what table lookups return and log when the key isn't in the sheets. Each row of Missing
 * gives a name for the failure message, the call, the answer in the words of Describe, and the
 * expected log message or null for none. MissingKeyAnswersByFamily loads minimal sheets into a new
 * TableService, empties the log, makes the call and checks both answer and log.
 */
using System.Collections;
using Palisade.Engine;
using Table;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Tables;

public sealed class LookupFamilyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case and disposes it afterwards, so each
    /// case has its own fixture and log.
    /// </summary>
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // A missing key never fails: each lookup answers by its family, logging or not.
    public static TheoryData<string, Func<TableService, object?>, string, string?> Missing => new()
    {
        { "soldier by id", t => t.SoldierAttributeTable.GetSoldierData("x"), "null", "Can not find soldierAttributeData by id x" },
        { "soldier by level", t => t.SoldierAttributeTable.GetSoldierDataByLevel(99), "null", null },
        { "soldier price", t => t.SoldierAttributeTable.GetSoldierPrice("x"), "1", null },
        { "player level clamped", t => t.CharacterTable.GetDataByLevel(75), "null", "Do not find CharacterData by level50" },
        { "bullet effect", t => t.BulletTable.GetAttackEffect("x", true), "", "Do not find bulletData by id x" },
        { "clip group", t => t.AnimatorTimeTable.GetDataByKey("x"), "null", "can not find AnimatorTimeData at GetDataByKey x" },
        { "clip event", t => t.AnimatorEventTable.GetData("x"), "null", "can not find AnimatorEventData at GetData x" },
        { "gem product", t => t.DiamondShopTable.GetProductId("x"), "", "Do not find ProductId x" },
        { "gem offer by payment", t => t.DiamondShopTable.GetDataByPayId("x"), "null", null },
        { "buff time", t => t.BuffTable.GetBuffTime("x"), "0", "Do not get Buff x" },
        { "music", t => t.MusicTable.GetMusicDataByEName("x"), "null", "Don find music x" },
        { "science by level", t => t.NewScienceTable.GetScienceData(ScienceAdditionType.RankCrit, 9), "null", "Can not find NewScience GetScienceData by level 9" },
        { "science", t => t.ScienceTable.GetData("x"), "null", "Do not find scienceData x" },
        { "task", t => t.AchievementTable.GetData("x"), "null", "Do not find achievementData x" },
        { "prize", t => t.RotaryTable.GetData("x"), "null", "Do not get RotaryData x" },
        { "random science", t => t.RandomTable.GetRandomData("x"), "null", "Do not find RandomData x" },
        { "zombie by level", t => t.ZombieTable.GetDataByLevel(9), "null", "Do not find zombieDataByLevel 9" },
        { "zombie model", t => t.ZombieModelTable.GetData("x"), "null", null },
        { "wave boss falls back to level 1", t => t.WavebossTable.GetData(999).Level, "1", null },
        { "dragon", t => t.DragonTable.GetDragonData("x"), "null", null },
        { "dragon cooldown", t => t.DragonTable.GetSkillCD("x"), "0", null },
        { "dragon hatch", t => t.DragonTable.GetHatchTime("x"), "0", null },
        { "dragon food", t => t.DragonTable.GetPropNum("x"), "", null },
        { "dragon model", t => t.DragonTable.GetDragonModelId("x", 0), "null", null },
        { "hero", t => t.HeroTable.GetHeroData("x"), "null", null },
        { "hero skill", t => t.HeroSkillTable.GetHeroSkillData("x"), "null", null },
        { "next level", t => t.LevelTable.GetNextLevelId("x"), "x", "Can not find level ad GetNextLevelId x" },
        { "stage", t => t.StageDataTable.GetDate(99), "null", null },
        { "text", t => t.LanguageTable.GetString("x"), "", "(LanguageTable) Can not find id x" },
        { "rank line-up", t => t.RankLevelZombieTable.GetData("x"), "empty row", "Can not find RankLevelZombieData at GetData by id x" },
        { "rank reward", t => t.RankLevelTable.GetReward("x"), "map of 0", "Can not find RankLevelData at GetReward by Id x" },
        { "rank level index", t => t.RankLevelTable.GetLevelIndex("x"), "0", "Can not find RankLevelData at GetLevelIndex by Id x" },
        { "rank soldier", t => t.RankSoldierAttrTable.GetData("x"), "null", "Can not find data at GetRankSoldierAttrData by id x" },
        { "rank enemy", t => t.RankZombieDataTable.GetData(9, true), "null", "RankZombieDataData Can not find data at GetData by level 9 isBoss True" },
        { "rank price", t => t.RankpriceTable.GetRankPriceData("x"), "empty row", null },
        { "rank shop", t => t.RankSoldierShopTable.GetRankSoldierShopData("x"), "null", null },
    };

    /// <summary>
    /// The rows hold functions and not results, because they are listed before the sheets are in
    /// place; the call may only run after Init. In the clamped case level 75 is asked for and the
    /// message names level 50, so the cap is applied before the search. The wave boss case reads
    /// Level from the row it gets, so a null answer there would throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Missing))]
    public void MissingKeyAnswersByFamily(string lookup, Func<TableService, object?> call, string expected, string? logged)
    {
        // The sheets have to be in place before Init reads them.
        TableFixture.Use(TableFixture.MinimalSheets(isLevel: false));
        var service = new TableService();
        service.Init();
        // Drops what loading the sheets may have logged, so that only the lookup's own lines are
        // judged.
        _fixture.LogLines.Clear();
        if (logged is not null) ErrorLog.Expect(logged);

        var result = call(service);

        // Compares inside Assert.True so that the failure message can name the lookup.
        Assert.True(expected == Describe(result), lookup + ": got " + Describe(result));
        // Without an expected message the log has to be empty. With one, there has to be exactly
        // one line of Warning level or above with exactly that text; lines of a lower level are
        // left out of the comparison.
        if (logged is null) Assert.Empty(_fixture.LogLines.Lines);
        else Assert.Equal(new[] { logged }, _fixture.LogLines.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }

    /// <summary>
    /// Brings answers of different types to one text: null gives "null", a price of 1 gives "1", an
    /// empty reward dictionary gives "map of 0", and an empty string stays empty, so it is told
    /// apart from null. No case expects "row", so a lookup that answers a missing key with a filled
    /// row fails.
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "null",
        IDataTemplete row => row.IsEmpty ? "empty row" : "row",
        IDictionary map => "map of " + map.Count,
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null",
    };
}
