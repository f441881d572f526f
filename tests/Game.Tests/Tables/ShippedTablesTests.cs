/*
 * Builds the tables from the real configuration content and follows the links between them. The
 * fixture supplies a game run with that content, Shipped sets the Level switch and runs Init, and
 * the tests hand their conditions to Check. Check only records a fault, so a test has to finish
 * with AssertNoFaults or its findings are lost. Recording lets one run list several broken rows,
 * but it also means that code after a failed Check must cope with the missing row itself. xUnit
 * creates a new instance per test case, so _faults starts empty.
 */
using Korvane;
using System.Globalization;
using Table;

namespace Palisade.Game.Tests.Tables;

/// The shipped configuration bundle: every table builds, holds the rows the game needs, and every reference
/// between tables lands on a row.
public sealed class ShippedTablesTests : IDisposable
{
    readonly TableFixture _fixture = new();
    readonly List<string> _faults = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The Level switch has to be set before Init, because the asset names are chosen by it while
    /// the tables are built. The switch lives on the current game run, which the fixture has
    /// already opened.
    /// </summary>
    static TableService Shipped(bool isLevel)
    {
        GameRun.Current.IsLevel = () => isLevel;
        var service = new TableService();
        service.Init();
        return service;
    }

    void Check(bool ok, string fault)
    {
        if (!ok) _faults.Add(fault);
    }

    void AssertNoFaults() => Assert.True(_faults.Count == 0, string.Join("\n", _faults));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTableBuildsWithRows(bool isLevel)
    {
        var t = Shipped(isLevel);
        foreach (var field in typeof(TableService).GetFields())
        {
            // Only instance fields hold tables; constants and statics of the service are passed
            // over.
            if (field.IsStatic || field.IsLiteral) continue;
            var table = field.GetValue(t)!;
            // A table class without a Table field must offer NormalTable, as the Rank enemy table
            // does; a class with neither fails here on the null field.
            var map = table.GetType().GetField("Table")?.GetValue(table) as System.Collections.ICollection
                ?? (System.Collections.ICollection)table.GetType().GetField("NormalTable")!.GetValue(table)!;
            Check(map.Count > 0, field.Name + " has no rows");
        }
        Check(t.SoldierAttributeTable.Table.Count == 44, "soldiers: " + t.SoldierAttributeTable.Table.Count + " rows, 44 wanted");
        Check(t.CharacterTable.Table.Count == CharacterTable.MaxLevel, "player levels: " + t.CharacterTable.Table.Count + " rows");
        // The loop above counts only the normal rows of this table, so its boss rows need a check
        // of their own.
        Check(t.RankZombieDataTable.BossTable.Count > 0, "Rank enemies: no boss rows");
        AssertNoFaults();
    }

    [Fact]
    public void SoldierReferencesResolve()
    {
        var t = Shipped(false);
        var soldiers = t.SoldierAttributeTable;
        for (int index = 0; index < soldiers.Table.Count; index++)
        {
            // Ids and levels run in step without gaps: index 3 gives id 200003, which must be
            // level 4.
            var id = (200000 + index).ToString(CultureInfo.InvariantCulture);
            Check(soldiers.Table.TryGetValue(id, out var row), "no soldier " + id);
            // The missing row is already recorded, so the loop goes on to the next id instead of
            // failing on a null row.
            if (row is null) continue;
            Check(row.Level == index + 1, id + ": level " + row.Level + ", " + (index + 1) + " wanted");
            Check(row.Purchase.Length > 0 && soldiers.Table.ContainsKey(row.Purchase), id + ": Purchase " + row.Purchase);
            Check(row.Paradrop.Length > 0 && soldiers.Table.ContainsKey(row.Paradrop), id + ": Paradrop " + row.Paradrop);
            Check(row.Advertising.Length > 0 && soldiers.Table.ContainsKey(row.Advertising), id + ": Advertising " + row.Advertising);
            Check(row.Free.Count > 0, id + ": no Free soldiers");
            foreach (var free in row.Free) Check(soldiers.Table.ContainsKey(free), id + ": Free " + free);
            Check(t.BulletTable.Table.ContainsKey(row.BulletId), id + ": BulletId " + row.BulletId);
            Check(t.AnimatorTimeTable.KeyTable.ContainsKey(row.AniEvents), id + ": AniEvents " + row.AniEvents);
            Check(t.LanguageTable.Table.ContainsKey(row.NameKey), id + ": NameKey " + row.NameKey);
        }
        // One soldier per level cannot give ten weapon types a row at level 8 or less; the first ten levels
        // hold one of each instead, so every weapon type is on the board once level 10 is unlocked.
        var firstLevelOfType = new Dictionary<SoldierAnimatorType, int>();
        // Keeps the lowest level seen for each weapon type, whatever the row order: levels 12 and
        // then 4 leave 4.
        foreach (var row in soldiers.Table.Values)
            if (!firstLevelOfType.TryGetValue(row.WeaponType, out var first) || row.Level < first) firstLevelOfType[row.WeaponType] = row.Level;
        foreach (var type in Enum.GetValues<SoldierAnimatorType>())
            Check(firstLevelOfType.TryGetValue(type, out var first) && first <= 10, "weapon type " + type + " has no row of level 10 or less");
        Check(t.AnimatorTimeTable.KeyTable.ContainsKey("SoldierAll"), "no clip group SoldierAll");
        foreach (var clip in t.AnimatorTimeTable.Table.Values)
        {
            // The three lists describe the same events by position, so they must have equal
            // lengths.
            Check(clip.Events.Count == clip.EventTimes.Count && clip.Events.Count == clip.EventParams.Count, clip.Id + ": events, times and parameters differ in length");
            foreach (var e in clip.Events) Check(t.AnimatorEventTable.Table.ContainsKey(e), clip.Id + ": event " + e);
        }
        for (int level = 1; level <= CharacterTable.MaxLevel; level++)
            Check(t.CharacterTable.GetDataByLevel(level) is not null, "no player level " + level);
        AssertNoFaults();
    }

    [Fact]
    public void ProgressionChainsResolve()
    {
        var t = Shipped(false);
        var seen = new HashSet<string>();
        // The condition ends the walk at "0" or at an id met before, so a chain that loops back
        // cannot run forever. Adding to seen is part of the condition and also counts the visit.
        for (var id = "100001"; id != "0" && seen.Add(id);)
        {
            if (!t.LevelTable.Table.TryGetValue(id, out var level))
            {
                Check(false, "level chain reaches missing level " + id);
                break;
            }
            foreach (var model in level.ModleList) Check(t.ZombieModelTable.Table.ContainsKey(model), "level " + id + ": model " + model);
            id = level.NextLevel;
        }
        // Visited ids are distinct keys of the table, so equal counts mean that no level is
        // unreachable from 100001.
        Check(seen.Count == t.LevelTable.Table.Count, "level chain from 100001 visits " + seen.Count + " of " + t.LevelTable.Table.Count + " levels");

        // The first row's MaxStage sets the range for the whole table; stages 1 up to and
        // including it need a row.
        int maxStage = t.StageDataTable.Table.Values.First().MaxStage;
        for (int stage = 1; stage <= maxStage; stage++)
        {
            var row = t.StageDataTable.GetDate(stage);
            Check(row is not null, "no stage " + stage);
            if (row is null) continue;
            Check(t.RandZombieModelTable.Table.ContainsKey(row.Monster), "stage " + stage + ": model set " + row.Monster);
            Check(row.MosterLevel.Count == row.MonsteLevelPro.Count && row.MosterLevel.Count > 0, "stage " + stage + ": zombie levels and weights");
            Check(t.LanguageTable.Table.ContainsKey(row.StageText), "stage " + stage + ": StageText " + row.StageText);
        }

        // This depends on row order in the sheet, not just on the id being present: 10001 must
        // stay the first row.
        Check(t.RandZombieModelTable.Table.Keys.First() == "10001", "the first model set is not 10001");
        foreach (var set in t.RandZombieModelTable.Table.Values)
        {
            // Unders and Rand need one entry for each other, and an empty pair would pass the
            // equality alone, hence the second condition.
            Check(set.Unders.Count == set.Rand.Count && set.Unders.Count > 0, "model set " + set.Id + ": Unders and Rand");
            Check(set.Infernal.Count > 0, "model set " + set.Id + ": no infernal model");
            foreach (var model in set.Unders.Concat(set.Infernal).Append(set.Boss))
                Check(t.ZombieModelTable.Table.ContainsKey(model), "model set " + set.Id + ": model " + model);
        }
        foreach (var boss in t.ZombieModelTable.ZombieBossIds.Append("monster_model_300000"))
            Check(t.ZombieModelTable.Table.ContainsKey(boss), "no zombie model " + boss);
        // Soldier levels run from 1 to 44 as well, and EveryTableBuildsWithRows demands 44
        // soldiers. The two numbers are written separately, so a change in the soldier count needs
        // both looked at.
        for (int level = 1; level <= 44; level++)
            Check(t.WavebossTable.Table.ContainsKey(level), "no wave boss for unlock level " + level);

        foreach (var task in t.AchievementTable.Table.Values)
        {
            // "0" closes a task chain. Only the single link is tested here, so tasks may belong to
            // several chains.
            Check(task.NextTask == "0" || t.AchievementTable.Table.ContainsKey(task.NextTask), "task " + task.Id + ": NextTask " + task.NextTask);
            Check(t.LanguageTable.Table.ContainsKey(task.Describe), "task " + task.Id + ": Describe " + task.Describe);
        }
        // Ids must be the whole numbers from 1 to the row count: with the three rows 1, 2 and 4,
        // the lookup of 3 is the one that reports.
        for (int i = 1; i <= t.RandomTable.Table.Count; i++)
            Check(t.RandomTable.Table.ContainsKey(i.ToString(CultureInfo.InvariantCulture)), "no random science " + i);
        foreach (var id in new[] { "800000", "800001", "800002", "800003" }) Check(t.BuffTable.Table.ContainsKey(id), "no buff " + id);
        foreach (var id in new[] { "902000", "902001", "902002", "903000", "903001", "903002" }) Check(t.DiamondShopTable.Table.ContainsKey(id), "no gem offer " + id);
        Check(t.RotaryTable.ListData_1.Count > 0 && t.RotaryTable.ListData_2.Count > 0 && t.RotaryTable.ListData_3.Count > 0, "a prize wheel is empty");
        foreach (var id in new[] { "200001", "200002" })
            Check(t.DragonTable.GetDragonData(id)?.ModelId.Count == 3, "dragon " + id + " needs three forms");
        var hero = t.HeroTable.GetHeroData("10001");
        Check(hero is not null && hero.Skill.Count == 4 && hero.Skill.All(s => t.HeroSkillTable.Table.ContainsKey(s)), "hero 10001 and its four skills");
        Check(t.LanguageTable.Table.ContainsKey("19007"), "no text 19007 (each language's own name)");
        AssertNoFaults();
    }

    [Fact]
    public void EveryChannelHasItsSettingsRow()
    {
        // The channel is replaced on the current run before each read, so the setting has to be
        // looked up by the channel of that moment.
        foreach (var channel in Enum.GetValues<PackingPlatform>())
        {
            GameRun.Current.Channel = () => channel;
            Check(MultilPlatformPackingSetting.currentPackingSetting is not null, "no settings row for channel " + channel);
        }
        AssertNoFaults();
    }

    [Fact]
    public void RankReferencesResolve()
    {
        var t = Shipped(false);
        var seen = new HashSet<string>();
        // This chain ends in an empty id, unlike the level and price chains, which end in "0".
        for (var id = "101001"; id.Length > 0 && seen.Add(id);)
        {
            if (!t.RankLevelTable.Table.TryGetValue(id, out var level))
            {
                Check(false, "Rank chain reaches missing level " + id);
                break;
            }
            Check(t.RankLevelZombieTable.Table.TryGetValue(level.ZombieLevelDataID, out var lineUp), "Rank level " + id + ": line-up " + level.ZombieLevelDataID);
            // With the line-up missing, and already recorded above, an empty list stands in so
            // that the walk still reaches the next level.
            foreach (var placed in lineUp?.ZombieData ?? new())
                Check(t.ZombieModelTable.Table.ContainsKey(placed.ModleId), "line-up " + level.ZombieLevelDataID + ": model " + placed.ModleId);
            id = level.NextLevelId;
        }
        Check(seen.Count == t.RankLevelTable.Table.Count, "Rank chain from 101001 visits " + seen.Count + " of " + t.RankLevelTable.Table.Count + " levels");

        // Both the position and the level count: row 100000 must come first in the sheet and be
        // level 1.
        Check(t.RankSoldierAttrTable.Table.Keys.First() == "100000" && t.RankSoldierAttrTable.Table["100000"].Level == 1, "the first Rank soldier is not the level-1 row 100000");
        foreach (var soldier in t.RankSoldierAttrTable.Table.Values)
            Check(soldier.NextId.Length == 0 || t.RankSoldierAttrTable.Table.ContainsKey(soldier.NextId), "Rank soldier " + soldier.Id + ": NextId " + soldier.NextId);
        // The position of the first level is passed on as the unlock index, so this covers the two
        // tables working together.
        Check(t.RankSoldierAttrTable.CheckUnlockSoldier(t.RankLevelTable.GetLevelIndex("101001")) is not null, "the first Rank level unlocks no soldier");

        seen.Clear();
        var priceId = t.RankpriceTable.Table.Keys.First();
        // The walk starts at the first row of the sheet and, as above, stops at "0" or at a
        // repeated id.
        while (priceId != "0" && seen.Add(priceId))
        {
            var price = t.RankpriceTable.GetRankPriceData(priceId);
            Check(!price.IsEmpty, "Rank price chain reaches missing segment " + priceId);
            // An absent segment comes back as an empty row, whose NextId must not be followed.
            if (price.IsEmpty) break;
            priceId = price.NextId;
        }
        // Both halves are needed: a chain A, B, A visits all of its two segments but stops with
        // priceId at A, while a chain that reaches "0" early leaves segments unvisited.
        Check(priceId == "0" && seen.Count == t.RankpriceTable.Table.Count, "Rank price chain does not end in 0 after every segment");

        // Eight rows are the header, keyed -1, plus seven grid rows.
        Check(t.UnlockIndexTable.Table.ContainsKey(-1) && t.UnlockIndexTable.Table.Count == 8, "unlock grid: header -1 and seven rows");
        foreach (var id in new[] { "901001", "901002", "901003", "901004" })
            Check(t.RankSoldierShopTable.GetRankSoldierShopData(id) is not null, "no free-soldier offer " + id);
        // Levels must run from 1 to the row count without a gap, since a missing one in between is
        // looked up by number.
        for (int level = 1; level <= t.RankZombieDataTable.NormalTable.Count; level++)
            Check(t.RankZombieDataTable.NormalTable.ContainsKey(level), "no Rank enemy row of level " + level);
        AssertNoFaults();
    }
}
