/*
 * Exercises the choice of the best soldier row per weapon type and the saved upgrade that waits to
 * be shown in the Rank mode. Start writes the unlock level to the preference store, installs a
 * seven-row sheet and constructs the table. Calling Start again within a test acts as a restart,
 * because the fixture's store keeps what the earlier table saved. The lists of expected rows are
 * read against the Soldiers array.
 */
using Table;
using Tool;

namespace Palisade.Game.Tests.Tables;

public sealed class SoldierTableTests : IDisposable
{
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Arrow 1-3-5, Axe 2-4, Laser from 7, Magic from 9: ascending by level within each weapon type.
    static readonly (string Id, int Level, SoldierAnimatorType Type)[] Soldiers =
    {
        ("200000", 1, SoldierAnimatorType.Arrow),
        ("200001", 2, SoldierAnimatorType.Axe),
        ("200002", 3, SoldierAnimatorType.Arrow),
        ("200003", 4, SoldierAnimatorType.Axe),
        ("200004", 5, SoldierAnimatorType.Arrow),
        ("200005", 7, SoldierAnimatorType.Laser),
        ("200006", 9, SoldierAnimatorType.Magic),
    };

    static SoldierAttributeTable Start(int unlockLevel)
    {
        // The level is stored in its encrypted form and before the table is constructed, because
        // the constructor already picks rows by it.
        LocalDataTool.SetString("UnlockLevel", Global.ConductEncryption(unlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var type = typeof(SoldierAttributeData);
        var rows = Soldiers.Select(s => TableFixture.Row(type, ("Id", s.Id), ("Level", s.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("WeaponType", ((int)s.Type).ToString(System.Globalization.CultureInfo.InvariantCulture)), ("FoodPrice", "123456789012345678901234567890"))).ToArray();
        TableFixture.Use(new[] { ("SoldierAttributeInfo", TableFixture.Sheet(type, rows)) });
        return new SoldierAttributeTable();
    }

    /// <summary>
    /// Sorted by enum value, so the expected strings follow the order of the enum, with Magic ahead
    /// of Laser, and not the order of the rows.
    /// </summary>
    static string Best(SoldierAttributeTable t) =>
        string.Join(" ", t.MaxLevelSoldierType.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value.Level));

    [Theory]
    [InlineData(1, "Arrow:1 Axe:2 Laser:7")]
    [InlineData(4, "Arrow:3 Axe:4 Laser:7")]
    [InlineData(9, "Arrow:5 Axe:4 Magic:9 Laser:7")]
    public void BestRowPerWeaponTypeAtStart(int unlockLevel, string expected)
    {
        // At unlock level 4 Arrow gives 3, as its next row is level 5, and Axe gives 4. A type not
        // reached yet can still show its lowest row, as Axe:2 does at level 1.
        var table = Start(unlockLevel);
        Assert.Equal(expected, Best(table));
        Assert.False(table.IsHaveLevelUpData(out _, out _, out _));
    }

    [Fact]
    public void PendingUpgradeWaitsForTheRankModeAndSurvivesRestart()
    {
        var table = Start(1);

        table.CheckMaxLevelSoldierType(3, false);   // a merge reached Arrow level 3
        Assert.Equal("Arrow:1 Axe:2 Laser:7", Best(table));
        Assert.True(table.IsHaveLevelUpData(out var type, out var lastId, out var newId));
        Assert.Equal(("Arrow", "200000", "200002"), (type, lastId, newId));

        // Axe reached level 4: this type never waits, and keeps its row until the next start. Arrow's level 3
        // is now below the unlocked level, so it is held, while the pending pair stays for the Rank mode.
        table.CheckMaxLevelSoldierType(4, false);
        Assert.Equal("Arrow:3 Axe:2 Laser:7", Best(table));

        table.CheckMaxLevelSoldierType(5, false);   // Arrow again before the Rank mode showed it: only the new id moves
        Assert.True(table.IsHaveLevelUpData(out _, out lastId, out newId));
        Assert.Equal(("200000", "200004"), (lastId, newId));

        var restarted = Start(5);
        Assert.Equal("Arrow:3 Axe:4 Laser:7", Best(restarted));   // the exactly reached Arrow row waits
        // The Rank mode stays on the old row of the pending pair until the upgrade is used, even
        // though the board already holds Arrow level 3.
        Assert.Equal("200000", restarted.GetRankData(SoldierAnimatorType.Arrow).Id);
        Assert.True(restarted.IsHaveLevelUpData(out _, out lastId, out newId));
        Assert.Equal(("200000", "200004"), (lastId, newId));

        restarted.UseLevelUpData("Magic");          // nothing pending for Magic: nothing changes
        Assert.True(restarted.IsHaveLevelUpData(out _, out _, out _));
        restarted.UseLevelUpData("Arrow");
        Assert.Equal("200004", restarted.GetRankData(SoldierAnimatorType.Arrow).Id);
        Assert.False(restarted.IsHaveLevelUpData(out _, out _, out _));

        // One more start shows that using the upgrade was saved too; otherwise the pair would come
        // back from the store.
        Assert.False(Start(5).IsHaveLevelUpData(out _, out _, out _));
    }

    [Fact]
    public void StaleSavedUpgradeIsDroppedNotFatal()
    {
        var table = Start(1);
        // No row has the id 299999, as happens when a saved id is no longer in the sheet. The next
        // start must drop the pair and choose rows as usual.
        table.AddLevelUpData("Arrow", "200000", "299999");
        var restarted = Start(1);
        Assert.False(restarted.IsHaveLevelUpData(out _, out _, out _));
        Assert.Equal("Arrow:1 Axe:2 Laser:7", Best(restarted));
    }

    [Fact]
    public void PricesAndIndexLookups()
    {
        var table = Start(1);
        // The price has 30 digits, beyond any 64-bit integer, so it must be read as a BigInteger
        // without rounding.
        Assert.Equal(System.Numerics.BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture), table.GetSoldierPrice("200003"));
        // The index counts from 0 while levels count from 1: index 4 is the fifth row, level 5,
        // and level 3 is row 200002.
        Assert.Equal("200004", table.GetDataByIndex(4)!.Id);
        Assert.Equal("200002", table.GetSoldierDataByLevel(3)!.Id);
    }
}
