/*
 * Pins down how sheet text becomes table rows and how a bad sheet is refused. The tests work at
 * three depths: DeSerialize on a bare cell array, a single table constructed over an in-memory
 * sheet, and TableService.Init over a full set of minimal sheets. TableFixture.Use must come
 * before a constructor or Init, since both read from the bundle it installs. The last test covers
 * the row container by itself, without a bundle.
 */
using Korvane;
using Table;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Tables;

public sealed class TableImportTests : IDisposable
{
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // One zombie-model row carries every kind of cell: text, whole and decimal numbers, lists and a boolean.
    [Theory]
    [InlineData("MonsterType", "", "0")]
    [InlineData("MonsterType", "-3", "-3")]
    [InlineData("MoveSpeed", "", "0")]
    [InlineData("MoveSpeed", "1.25", "1.25")]
    [InlineData("BossName", "", "")]
    [InlineData("Events", "", "")]
    [InlineData("Events", "|a||b|", "a,b")]
    [InlineData("Type", "2||0|", "2,0")]
    [InlineData("AttackPercent", "0.5|0.25", "0.5,0.25")]
    [InlineData("IsNormalDie", "false", "False")]
    [InlineData("IsNormalDie", "False", "True")]
    [InlineData("IsNormalDie", "", "True")]
    [InlineData("IsNormalDie", "0", "True")]
    public void CellRule(string field, string cell, string expected)
    {
        var fields = TableFixture.Fields(typeof(ZombieModelData));
        var cells = new object?[fields.Count];
        // The other cells stay empty, so each case also shows that a row can be read with empty
        // cells in its remaining columns.
        for (int i = 0; i < cells.Length; i++) cells[i] = "";
        cells[fields.IndexOf(field)] = cell;
        var row = new ZombieModelData();
        Assert.True(row.IsEmpty);

        // An empty number reads as 0, and empty list items are dropped, so "|a||b|" gives a and b.
        // For a boolean only the exact lower-case text "false" gives false; "False", "0" and an
        // empty cell all give true.
        row.DeSerialize(cells);

        var value = typeof(ZombieModelData).GetField(field)!.GetValue(row);
        // Strings are kept out of the list case because they are sequences too and would be split
        // into letters.
        string text = value switch
        {
            System.Collections.IEnumerable list and not string => string.Join(",", list.Cast<object>().Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))),
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null",
        };
        Assert.Equal(expected, text);
        Assert.False(row.IsEmpty);
    }

    [Fact]
    public void GoodSheetReadsInOrder()
    {
        // The sheet uses Windows line ends, an empty Time cell and a blank line at the end, and
        // all three are accepted. A blank line between rows is an error, as the next test shows.
        TableFixture.Use(new[] { ("BuffInfo", "Id\tTime\r\n800000\t30\r\n800001\t\r\n800002\t7\r\n\r\n") });
        var table = new BuffTable();
        // Keys are compared in sequence, so the table has to keep the order of the sheet.
        Assert.Equal(new[] { "800000", "800001", "800002" }, table.Table.Keys);
        Assert.Equal(0, table.GetBuffTime("800001"));
        Assert.Equal(7, table.GetBuffTime("800002"));
    }

    // A malformed sheet names the sheet, the line and the column; nothing is half read.
    [Theory]
    [InlineData("Id\tTimes\n800000\t30\n", "BuffInfo: line 1, column 2: header 'Times' where 'Time' belongs")]
    [InlineData("Time\tId\n30\t800000\n", "BuffInfo: line 1, column 1: header 'Time' where 'Id' belongs")]
    [InlineData("Id\n800000\n", "BuffInfo: line 1, column 2: header '' where 'Time' belongs")]
    [InlineData("Id\tTime\n800000\t30\n800001\n", "BuffInfo: line 3, column 2 (Time): the row ends before this column")]
    [InlineData("Id\tTime\n800000\tlong\n", "BuffInfo: line 2, column 2 (Time): 'long' is not a whole number")]
    [InlineData("Id\tTime\n800000\t1.5\n", "BuffInfo: line 2, column 2 (Time): '1.5' is not a whole number")]
    [InlineData("Id\tTime\n800000\t30\n800000\t60\n", "BuffInfo: line 3: duplicate key '800000'")]
    [InlineData("Id\tTime\n800000\t30\n\n800001\t60\n", "BuffInfo: line 3: empty line inside the sheet")]
    [InlineData("", "BuffInfo: the sheet is empty")]
    public void MalformedSheetStopsWithPlace(string sheet, string message)
    {
        TableFixture.Use(new[] { ("BuffInfo", sheet) });
        var e = Assert.Throws<TableLoadException>(() => new BuffTable());
        // Only the start is compared, so the message may carry more text after the place and the
        // reason.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ListCellWithBadNumberNamesTheColumn()
    {
        // The first item is valid, so the message must quote just the item that failed, not the
        // whole cell. Column 10 is the field's position in the row class and moves if fields are
        // added before it.
        var sheet = TableFixture.Sheet(typeof(StageDataData), TableFixture.Row(typeof(StageDataData), ("MosterLevel", "1|x")));
        TableFixture.Use(new[] { ("StageDataInfo", sheet) });
        var e = Assert.Throws<TableLoadException>(() => new StageDataTable());
        Assert.StartsWith("StageDataInfo: line 2, column 10 (MosterLevel): 'x' is not a whole number", e.Message, StringComparison.Ordinal);
    }

    // A broken or missing asset anywhere in the order stops Init with one message, and no table is stored.
    [Theory]
    [InlineData("SoldierAttributeInfo", false)]
    [InlineData("LanguageInfo", true)]
    [InlineData("StageDataInfo", true)]
    [InlineData("RankLevelZombieInfo", false)]
    public void InitIsAllOrNothing(string asset, bool remove)
    {
        var sheets = TableFixture.MinimalSheets(isLevel: false);
        int at = sheets.FindIndex(s => s.Name == asset);
        if (remove) sheets.RemoveAt(at);
        else sheets[at] = (asset, sheets[at].Text.Replace("\n1\t", "\nbad\t", StringComparison.Ordinal) + "x");
        TableFixture.Use(sheets);
        var service = new TableService();
        // Declared ahead of Init, because the failed build logs this error before the exception
        // reaches the test.
        ErrorLog.Expect("Configuration tables not built");

        var e = Assert.Throws<TableLoadException>(service.Init);

        Assert.Contains(asset, e.Message, StringComparison.Ordinal);
        // With no sheet there is no line or column to name, so the whole message is fixed and
        // compared in full.
        if (remove) Assert.Equal(asset + " not in scriptobject", e.Message);
        Assert.True(_fixture.LogLines.Contains("Configuration tables not built: " + e.Message));
        // Tables whose own sheets are good must be null as well, so a caller cannot meet a
        // half-filled service.
        foreach (var field in typeof(TableService).GetFields())
            if (!field.IsStatic && !field.IsLiteral) Assert.Null(field.GetValue(service));
    }

    // With the Level switch every suffixed table reads "…Level" and the others their plain asset; the bundle
    // here holds only those names, so a wrong name fails the build.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelSwitchPicksAssetNames(bool isLevel)
    {
        // The switch has to be set before Init, and it must agree with the names given to
        // MinimalSheets in the next line. A table without a Level variant, such as DragonInfo,
        // keeps its plain name in both cases.
        GameRun.Current.IsLevel = () => isLevel;
        TableFixture.Use(TableFixture.MinimalSheets(isLevel));
        var service = new TableService();

        service.Init();

        foreach (var field in typeof(TableService).GetFields())
            if (!field.IsStatic && !field.IsLiteral) Assert.NotNull(field.GetValue(service));
        Assert.Equal(isLevel ? "MusicInfoLevel" : "MusicInfo", TableService.GetName("MusicInfo"));
    }

    [Fact]
    public void ContainerKeepsBatchesAndRefusesForeignRows()
    {
        var info = new BuffInfo();
        info.ConvertToContentList(new List<IDataTemplete> { new Table.BuffData() });
        // The second call adds to the first batch instead of replacing it: one row and then two
        // make three.
        info.ConvertToContentList(new List<IDataTemplete> { new Table.BuffData(), new Table.BuffData() });
        Assert.Equal(3, info.Data.Count);
        Assert.Equal(typeof(Table.BuffData), info.GetContenType());
        Assert.Equal(3, info.GetContentList<Table.BuffData>().Count);
        // Rows of another type are refused both when reading the container as that type and when
        // adding them to it.
        Assert.Throws<InvalidCastException>(() => info.GetContentList<MusicData>());
        Assert.Throws<InvalidCastException>(() => info.ConvertToContentList(new List<IDataTemplete> { new MusicData() }));
        info.ClearData();
        Assert.Empty(info.Data);
    }
}
