/*
 * Checks the tutorial script and its flags, the wallet's currencies and the item counts, each test
 * on its own StateSession. The usual path is to change something through Guide, Wallet or Props,
 * call Restart and read again, so that only what reached the store is still there. Events and
 * Analytics show what was announced on the way, and RunClocks lets delayed work happen. Tests
 * about the time of a write use a FilePreferenceStore in a temporary folder, and reach entries
 * directly through Prefs or LocalDataTool, past the wallet.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.State;

public sealed class GuideAndWalletTests
{
    [Fact]
    public void TheScriptIsStoredOnlyAtItsSavePoints()
    {
        using var session = new StateSession();
        Assert.Equal(23000, session.Guide.GetCurrentGuide()!.plots[0]);
        session.Guide.CompleteNode();
        session.Restart();
        Assert.Equal(new[] { 1, 2 }, session.Guide.GetCurrentGuide()!.nodes);   // no save point yet: played again

        session.Guide.CompleteNode();
        // The same step as before the first restart, except that this flag is set after it. This
        // time the finished node stays finished, and only node 2 is left.
        session.Guide.isFirstPurchase = true;
        session.Restart();
        Assert.Equal(new[] { 2 }, session.Guide.GetCurrentGuide()!.nodes);
        Assert.Contains("CompletionGuidelines_1", session.Analytics);

        for (int i = 0; i < 8; i++) session.Guide.CompleteNode();
        Assert.Null(session.Guide.GetCurrentGuide());
        session.Restart();
        // A finished script is stored as an empty list, so after the restart there is still no
        // current guide and the script does not begin again.
        Assert.Equal("{\"target\":[]}", session.Store.GetString("Guide", ""));
        Assert.Null(session.Guide.GetCurrentGuide());
    }

    /// <summary>
    /// Writing either isFirstLevelUp or isFirstCombine changes what both read. Completing the
    /// tutorial also opens the free air supply, with no write to that flag.
    /// </summary>
    [Fact]
    public void FlagsThatShareOrImplyTheirEntries()
    {
        using var session = new StateSession();
        var g = session.Guide;
        g.isFirstLevelUp = true;
        Assert.True(g.isFirstCombine);
        g.isFirstCombine = false;
        Assert.False(g.isFirstLevelUp);

        Assert.False(g.isOpenFreeAirSupply);
        g.isCompleted = true;
        Assert.True(g.isOpenFreeAirSupply);

        // Any progress other than the starting one will do here: it makes visible that opening the
        // rank puts the list back to a single 0.
        g.RankGuideProgress = new List<int> { 3, 4 };
        g.OpenRank = true;
        Assert.Equal(new[] { 0 }, g.RankGuideProgress);
        Assert.Contains(CustomEventType.UnlockRank, session.Events);
    }

    [Fact]
    public void OpeningEnergyGrants100OneSecondLater()
    {
        using var session = new StateSession();
        session.Guide.isOpenEnergyFunc = true;
        // Setting the flag pays nothing at once: the starting 100 is unchanged until the clock has
        // run a second, and then 100 is added.
        Assert.Equal(100, session.Wallet.Energy);
        session.RunClocks(1f);
        Assert.Equal(200, session.Wallet.Energy);
        Assert.Contains(CustomEventType.OpenEnergy, session.Events);
    }

    /// amount × (factor × 1000000 in single precision, truncated) ÷ 1000000, truncated toward zero.
    [Theory]
    [InlineData("1000", 0.4f, "400")]
    [InlineData("999", 0.5f, "499")]
    [InlineData("-999", 0.5f, "-499")]
    [InlineData("7", 1.5f, "10")]
    [InlineData("1000000000000000000000000", 0.7f, "700000000000000000000000")]   // single precision rounds 699999.988 to 700000
    [InlineData("123456789012345678901234567890", 1.1f, "135802467913580246791358024679")]
    [InlineData("100", 0.0000001f, "0")]
    public void TheFactorRule(string amount, float factor, string expected)
    {
        // For 999 and 0.5 this is 999 × 500000 = 499500000, divided by 1000000 and cut to 499;
        // BigInteger division cuts toward zero, so -999 gives -499 and not -500. A factor of
        // 0.0000001 becomes 0.1 and then 0 before it multiplies, so any amount comes out as 0.
        var result = CurrencyDataService.ApplyFactor(BigInteger.Parse(amount, CultureInfo.InvariantCulture), factor);
        Assert.Equal(expected, result.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A new session holds 500 gold and no gems, so 500 can be spent and 501 cannot. UseCurr also
    /// returns false for Meat and Skill1 with an amount of 0.
    /// </summary>
    [Theory]
    [InlineData(PropEnum.Food, 500, true, "0/0")]
    [InlineData(PropEnum.Food, 501, false, "500/0")]
    [InlineData(PropEnum.Gem, 1, false, "500/0")]
    [InlineData(PropEnum.Meat, 0, false, "500/0")]
    [InlineData(PropEnum.Skill1, 0, false, "500/0")]
    public void SpendingMoreThanHeldIsRefusedWithNoChange(PropEnum id, int amount, bool spent, string goldAndGems)
    {
        using var session = new StateSession();
        Assert.Equal(spent, session.Wallet.UseCurr(id, amount));
        Assert.Equal(goldAndGems, session.Wallet.Gold(true) + "/" + session.Wallet.Gem);
        // GoldChange is raised exactly when the spending went through. The check after the restart
        // shows that the stored figures agree with the ones in memory.
        Assert.Equal(spent, session.Events.Contains(CustomEventType.GoldChange));
        session.Restart();
        Assert.Equal(goldAndGems, session.Wallet.Gold(true) + "/" + session.Wallet.Gem);
    }

    [Fact]
    public void LifetimeGoldIsStoredOnlyByTheWalletSave()
    {
        using var session = new StateSession();
        session.Wallet.AddGold(1000, false);
        Assert.Empty(session.Events);
        Assert.Equal((BigInteger)1500, session.Wallet.Gold());
        session.Restart();
        Assert.Equal((BigInteger)1500, session.Wallet.Gold());
        // The gold itself was stored by AddGold, 500 + 1000, but the lifetime figure was lost
        // because the wallet was not saved. That is why the second round ends at 1000 and not
        // 2000.
        Assert.Equal(BigInteger.Zero, session.Wallet.AccumulatedFood);

        session.Wallet.AddGold(1000, true);
        session.Wallet.Save();
        session.Restart();
        Assert.Equal((BigInteger)1000, session.Wallet.AccumulatedFood);
    }

    [Fact]
    public void TheLifetimeGoldStoredIsTheFigureOfTheLastSaveAndAnUnchangedSaveWritesNothing()
    {
        using var scratch = new Palisade.Tests.Support.TempFolder();
        using var session = new StateSession(FilePreferenceStore.OpenIn(scratch.Path));
        var store = (FilePreferenceStore)session.Store;
        // Reads the entry itself and not the wallet's figure, so the two can be compared.
        static string Stored() => Prefs.GetString("AccumulatedFood", "");
        session.Wallet.AccumulatedFood = 100;
        session.Wallet.Save();
        session.Wallet.AccumulatedFood += 5;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // The figure goes 100, 105, 100 with a store save in between. The store must have nothing
        // to write afterwards: changing the figure does not touch the entry, and saving the wallet
        // with an equal figure skips the write.
        session.Wallet.AccumulatedFood -= 5;
        session.Wallet.Save();
        Assert.False(store.HasUnsavedChanges);

        session.Wallet.AccumulatedFood += 5;
        Assert.Equal("100", Stored());
        session.Wallet.Save();
        session.Wallet.AccumulatedFood += 1;
        Assert.Equal("105", Stored());

        // A restore writes the entry itself; the next save puts the wallet's figure back.
        Prefs.SetString("AccumulatedFood", "7");
        // Back from 106 to 105, the figure last saved. The save must compare with the entry, now
        // 7: a comparison with the remembered 105 would find no change and leave the 7 in place.
        session.Wallet.AccumulatedFood -= 1;
        session.Wallet.Save();
        Assert.Equal("105", Stored());
        store.Save();
        session.Restart(FilePreferenceStore.OpenIn(scratch.Path));
        Assert.Equal((BigInteger)105, session.Wallet.AccumulatedFood);
    }

    [Fact]
    public void GoldPaidManyTimesIsSavedWholeAndAnOutsideWriteIsWhatTheNextChangeBuildsOn()
    {
        using var scratch = new Palisade.Tests.Support.TempFolder();
        using var session = new StateSession(FilePreferenceStore.OpenIn(scratch.Path));
        for (int i = 0; i < 30; i++) session.Wallet.AddGold(100, true);
        // The restart below opens a new store that knows only what is in the folder, so the
        // changes must be written out first. The sum is 500 + 30 × 100 = 3500.
        session.Store.Save();
        session.Restart(FilePreferenceStore.OpenIn(scratch.Path));
        Assert.Equal((BigInteger)3500, session.Wallet.Gold(true));

        // A restore from the cloud writes the entry itself.
        LocalDataTool.SetString("Food", Global.ConductEncryption("42"));
        // The new sum builds on the entry, 42 + 8 = 50, and not on the 3500 read before. The entry
        // is kept encrypted, so the test encrypts on the way in and decrypts on the way out.
        session.Wallet.AddGold(8, true);
        Assert.Equal((BigInteger)50, session.Wallet.Gold(true));
        Assert.Equal("50", Global.ConductDecrypt(LocalDataTool.GetString("Food", "")));
    }

    /// <summary>
    /// AddEnergy stops at 900, so 100 + 1000 is cut to 900. AutoAddEnergy stops at 399: 397 + 5
    /// would be 402. While the energy buff runs the automatic amount counts double, 300 + 2 × 3 =
    /// 306.
    /// </summary>
    [Theory]
    [InlineData(100, false, "add", 1000, 900)]
    [InlineData(397, false, "auto", 5, 399)]
    [InlineData(399, false, "auto", 5, 399)]
    [InlineData(300, true, "auto", 3, 306)]
    public void EnergyCaps(int start, bool buff, string how, int number, int expected)
    {
        using var session = new StateSession();
        session.Wallet.Energy = start;
        if (buff) Buffs.Run(BufferService.EnergyId, 600);
        if (how == "add") session.Wallet.AddEnergy(number);
        else session.Wallet.AutoAddEnergy(number);
        Assert.Equal(expected, session.Wallet.Energy);
    }

    [Theory]
    [InlineData(19999, "19999/0")]
    [InlineData(20000, "0/2")]
    public void MeatIsBoughtWithGold(int gold, string goldAndMeat)
    {
        using var session = new StateSession();
        // The session starts with 500 gold, so the difference brings it to the figure in the row.
        // Two pieces cost 20000; with 19999 nothing is bought, not even one.
        session.Wallet.GoldModify(gold - 500);
        session.Wallet.ExchangeMeat(2);
        Assert.Equal(goldAndMeat, session.Wallet.Gold(true) + "/" + session.Wallet.Meat);
        Assert.Equal((BigInteger)2, session.Wallet.MeatToFood(25999));
    }

    [Fact]
    public void ItemIdsOfTheSameNumberShareOneEntry()
    {
        using var session = new StateSession();
        session.Props.AddProp(PropEnum.Skill1, 3);
        // A null id is counted under "Food". That count is separate from the wallet's gold: it
        // reads 5, not 505.
        session.Props.AddProp(null, 5);
        Assert.Equal((3, 3, 0), (session.Props.GetPropNum(510000), session.Props.GetPropNum("510000"), session.Props.GetPropNum(500000)));
        Assert.Equal(5, session.Props.GetPropNum("Food"));
        // The enum value, the number and its text all reach one entry: 3 - 1 leaves 2, using 2
        // leaves 0, and a further use is refused. The restart shows that the 0 was stored too.
        session.Props.AddProp(510000, -1);
        Assert.True(session.Props.UseProp("510000", 2));
        Assert.False(session.Props.UseProp("510000", 1));
        session.Restart();
        Assert.Equal((0, 5), (session.Props.GetPropNum(PropEnum.Skill1), session.Props.GetPropNum("Food")));
    }
}
