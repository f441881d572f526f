/*
 * Checks the tables whose answers are computed from their rows: weighted draws, wrapping cycles, a
 * maximum, unlock order, and cells parsed into objects. A test writes its rows as sheet text, has
 * Build hand them to TableFixture, and only then constructs the table that reads them. Draws go
 * through the generator of the current GameRun, which Draw replaces with a script, so a test
 * decides the number drawn and can also see the bound it was asked with. The sheet in the fixture
 * and that generator are shared state, so both must be set before the call that uses them.
 */
using Korvane;
using Palisade.Engine.Storage;
using Table;

namespace Palisade.Game.Tests.Tables;

/// The few tables with rules beyond lookups: weighted draws, cycles and the Rank board's indexes.
public sealed class TableRuleTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of this class for each case, so each case gets its own
    /// fixture and disposes it afterwards.
    /// </summary>
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// The run's generator answers every bounded draw with the given function of the bound.
    static void Draw(Func<int, int> next) => GameRun.Current.Random = new ScriptedRandom(next);

    /// <summary>
    /// Only the single-bound Next is scripted. Code that draws through another overload gets the
    /// base class's numbers and ignores the script.
    /// </summary>
    sealed class ScriptedRandom(Func<int, int> next) : Random
    {
        public override int Next(int maxValue) => next(maxValue);
    }

    /// <summary>
    /// The sheet must be registered before create runs, because the table's constructor reads it.
    /// The sheet stays in place afterwards, so a test can construct a second table over the same
    /// rows.
    /// </summary>
    static T Build<T>(string asset, Type rowType, Func<T> create, params string[] rows)
    {
        TableFixture.Use(new[] { (asset, TableFixture.Sheet(rowType, rows)) });
        return create();
    }

    static string Prize(string id, int weight, int type) =>
        TableFixture.Row(typeof(RotaryData), ("Id", id), ("Weight", weight.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("Type", type.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(0, 0, "a")]
    [InlineData(9, 0, "a")]
    [InlineData(10, 2, "c")]
    [InlineData(39, 2, "c")]
    public void WheelDrawFollowsWeights(int drawn, int position, string id)
    {
        // Only the type 1 rows count: 10 + 0 + 30 = 40. Draws 0 to 9 fall to a, 10 to 39 to c, and
        // b with weight 0 has no share. Position 2 for c is its place among the type 1 rows; in
        // the whole sheet it would be 3, because x stands before it.
        var table = Build("RotaryInfo", typeof(RotaryData), () => new RotaryTable(), Prize("a", 10, 1), Prize("b", 0, 1), Prize("x", 99, 2), Prize("c", 30, 1));
        // Starts at a value no sum of these weights can give, so the 40 checked below must have
        // come from the bound of a real draw.
        int sum = -1;
        Draw(upper => { sum = upper; return drawn; });
        Assert.Equal(position, table.GetRandomReward(0, out var rewardId, 1));
        Assert.Equal((40, id), (sum, rewardId));
    }

    [Fact]
    public void WheelWithNoWeightGivesItsFirstPrize()
    {
        // With a total of 0 there is no range to draw from, so the result must be position 0
        // whatever the generator holds; that is why none is scripted here.
        var table = Build("RotaryInfo", typeof(RotaryData), () => new RotaryTable(), Prize("a", 0, 3), Prize("b", 0, 3));
        Assert.Equal(0, table.GetRandomReward(0, out var rewardId, 3));
        Assert.Equal("a", rewardId);
    }

    static string Set(string id, string unders, string rand) =>
        TableFixture.Row(typeof(RandZombieModelData), ("Id", id), ("Unders", unders), ("Rand", rand));

    [Fact]
    public void ModelSetsCycleAcrossRestarts()
    {
        string[] sets = { Set("10001", "m1", "1"), Set("10002", "m1", "1"), Set("10003", "m1", "1") };
        var first = Build("RandZombieModelInfo", typeof(RandZombieModelData), () => new RandZombieModelTable(), sets);
        Assert.Equal("10001", first.GetRandZombieModel().Id);
        Assert.Equal("10002", first.GetRandZombieModel().Id);
        // Made without Build, over the sheet already in place. A new object can only go on with
        // 10003 if the position was kept outside the table, in Prefs.
        var restarted = new RandZombieModelTable();
        Assert.Equal("10003", restarted.GetRandZombieModel().Id);
        Assert.Equal("10001", restarted.GetRandZombieModel().Id);
        // The saved number is the index of the set handed out last: the cycle has wrapped to
        // 10001, which is index 0. The default of -1 tells a saved 0 from nothing saved.
        Assert.Equal(0, Prefs.GetInt("RandZombieModelDataIndex", -1));
        // An unknown id must leave the current set as it was, not clear it.
        restarted.SetModelData("nope");
        Assert.Equal("10001", restarted.CurData!.Id);
    }

    [Theory]
    [InlineData("1|3", 0, "m1")]
    [InlineData("1|3", 1, "m2")]
    [InlineData("1|3", 3, "m2")]
    [InlineData("0|0", 0, "monster_model_300000")]
    public void OrdinaryModelPickFollowsWeights(string weights, int drawn, string expected)
    {
        // Weights 1|3 add up to 4: draw 0 gives m1 and draws 1 to 3 give m2. When the weights add
        // up to 0, the pick falls back to a fixed model that is not in the set.
        var table = Build("RandZombieModelInfo", typeof(RandZombieModelData), () => new RandZombieModelTable(), Set("10001", "m1|m2", weights));
        table.SetModelData("10001");
        Draw(_ => drawn);
        Assert.Equal(expected, table.GetUnder());
    }

    [Theory]
    [InlineData("monster_model_303001", "monster_model_300001", "monster_model_302000")]
    [InlineData("monster_model_300001", "monster_model_301001", "monster_model_303001")]
    [InlineData("unknown", "monster_model_300001", "monster_model_300001")]
    public void BossCycleWraps(string id, string next, string last)
    {
        // The cases cover both ends of the cycle: the next after 303001 is 300001, and the one
        // before 300001 is 303001. An id outside the cycle gives 300001 in both directions.
        var table = new ZombieModelTable(new ZombieModelInfo());
        Assert.Equal((next, last), (table.GetNextBossId(id), table.GetLastBossId(id)));
    }

    [Fact]
    public void MaxZombieLevelCountsOrdinaryZombiesOnly()
    {
        string Z(string id, int type, int level) => TableFixture.Row(typeof(ZombieData), ("Id", id),
            ("Type", type.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The highest level of all, 9, belongs to the type 1 row and must be ignored, which leaves
        // 7. The highest type 0 row is in the middle, so taking the first or last one would fail.
        // The result is static, so the table itself is not kept.
        Build("ZombieInfo", typeof(ZombieData), () => new ZombieTable(), Z("a", 0, 3), Z("b", 0, 7), Z("c", 0, 5), Z("d", 1, 9));
        Assert.Equal(7, ZombieTable.MaxZombieLevel);
    }

    [Fact]
    public void RankSoldiersUnlockByLevelIndex()
    {
        string S(string id, int unlock, string next) => TableFixture.Row(typeof(RankSoldierAttrData), ("Id", id), ("Level", "1"),
            ("NextId", next), ("UnlockLevel", unlock.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var table = Build("RankSoldierAttrInfo", typeof(RankSoldierAttrData), () => new RankSoldierAttrTable(),
            S("a", 0, "a2"), S("b", 5, "b2"), S("c", 2, "c2"),
            TableFixture.Row(typeof(RankSoldierAttrData), ("Id", "a2"), ("Level", "2")));

        // At level 3, a (0) and c (2) are unlocked and b (5) is not. One call returns a single
        // soldier but leaves both in the unlocked list, so repeating it finds nothing new and
        // gives null.
        Assert.Equal("a", table.CheckUnlockSoldier(3)!.Id);
        Assert.Equal(new[] { "c", "a" }, table.UnlockRankSoldierAttrDatas.Select(s => s.Id));
        Assert.Null(table.CheckUnlockSoldier(3));

        // With 1 for each draw the third soldier is a2, the NextId of a, which stands at index 1
        // of the unlocked list.
        Draw(_ => 1);
        Assert.Equal(new[] { "c", "a", "a2" }, table.GetRandomSoldier().Select(s => s!.Id));
    }

    [Fact]
    public void RankBoardCellsOfAnUnlockIndex()
    {
        string U(int row, string lines) => row.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\t" + lines;
        // The answers are pairs of row and zero-based column: row 3 holds a 4 in columns 2 and 5.
        // Row -1 also holds a 4, in column 4, and must not be reported.
        var table = Build("UnlockIndexInfo", typeof(UnlockIndexData), () => new UnlockIndexTable(),
            U(-1, "0\t1\t2\t3\t4\t5\t6"), U(2, "1\t1\t1\t1\t1\t1\t1"), U(3, "1\t1\t4\t1\t1\t4\t1"));
        Assert.Equal(new[] { (3, 2), (3, 5) }, table.GetUnlockIndex(4));
    }

    [Fact]
    public void RankEnemiesSplitByIdAndLineUpsReadPlacements()
    {
        // The same number 1 finds row 1001 or row 2001 depending on the flag.
        var enemies = Build("RankZombieDataInfo", typeof(RankZombieDataData), () => new RankZombieDataTable(), "1001\t1\t10\t1", "2001\t1\t99\t9");
        Assert.Equal(10, enemies.GetData(1, false)!.Healthy);
        Assert.Equal(99, enemies.GetData(1, true)!.Healthy);

        var lineUp = "[{\"Pos\":[1,0,-4.5],\"ModleId\":\"monster_model_300001\",\"ZombieLevel\":3,"
            + "\"Rotation\":[0,0,0,1],\"IsBoss\":true,\"IsEmpty\":false,\"ParentName\":\"Enemies\"}]";
        var lineUps = Build("RankLevelZombieInfo", typeof(RankLevelZombieData), () => new RankLevelZombieTable(), "701\t12\t" + lineUp, "702\t3\t");
        var placed = Assert.Single(lineUps.GetData("701").ZombieData);
        Assert.Equal((-4.5f, "monster_model_300001", 3, true, "Enemies"), (placed.Pos.Z, placed.ModleId, placed.ZombieLevel, placed.IsBoss, placed.ParentName));
        Assert.Empty(lineUps.GetData("702").ZombieData);

        TableFixture.Use(new[] { ("RankLevelZombieInfo", TableFixture.Sheet(typeof(RankLevelZombieData), "703\t1\t[{\"Pos\":[1,2]}]")) });
        var e = Assert.Throws<TableLoadException>(() => new RankLevelZombieTable());
        Assert.StartsWith("RankLevelZombieInfo: line 2, column 3 (ZombieData): the placements are not valid JSON: Pos has 2 numbers, 3 wanted", e.Message, StringComparison.Ordinal);
    }
}
