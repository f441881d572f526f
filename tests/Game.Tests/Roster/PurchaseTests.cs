/*
 * Checks buying soldiers with gold, gems and level-up offers, the rewards of an unlocked level,
 * and the choice of a new soldier's identity. A test usually sets the player level and board
 * through the fixture, brings the wallet to a known balance, buys through the shared roster, then
 * compares what was charged, placed and recorded. Refusals matter as much as purchases: they must
 * leave gold, gems, board and price history as they were. The order of setup counts, because the
 * player level decides how many slots are open before Place fills them.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Table;
using Tool;

namespace Palisade.Game.Tests.Roster;

public sealed class PurchaseTests : IDisposable
{
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// SoldierPrice works as a discount taken from the science share of 100: a percent of 90 stores
    /// 10. The whole stage record is replaced, so its other values fall back to their defaults.
    /// </summary>
    static void PricePercent(float percent) =>
        StageService.sharedInstance.CurStageData = new StageDataData { ProductBase = "0", SoldierPrice = 100 - percent };   // science level 0 adds 100

    // FoodPrice 100 for every kind; five gold purchases in a row.
    [Theory]
    [InlineData(100, 1, 1, "100 120 144 172 206", "100 120 144 172 206")]
    [InlineData(90, 1, 1, "90 108 129 155 185", "100 120 144 172 206")]
    [InlineData(100, 20, 12, "100 117 136 159 186", "100 117 136 159 186")]   // 8 below the unlock level: 1.17
    [InlineData(100, 20, 1, "100 120 144 172 206", "100 120 144 172 206")]    // level 1 always grows by 1.2
    [InlineData(100, 15, 5, "100 120 144 172 206", "100 120 144 172 206")]    // unlock 15: every kind grows by 1.2
    public void RepeatedGoldPurchasesGrowThePrice(float percent, int unlockLevel, int level, string prices, string stored)
    {
        // The level opens enough slots for five purchases, and Place without arguments leaves the
        // board empty.
        RosterFixture.SetPlayerLevel(7);
        RosterFixture.Place();
        RosterFixture.Player.UnlockLevel = unlockLevel;
        PricePercent(percent);
        var wallet = RosterFixture.Wallet;
        wallet.GoldModify(100000);
        string id = RosterFixture.Id(level);
        var paid = new List<string>();
        var last = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var before = wallet.Gold(true);
            // The price is asked for before buying, because the purchase itself moves it on to the
            // next one.
            var price = RosterFixture.Roster.PriceForEachSoldier(id);
            RosterFixture.Roster.Purchase(id, 1, false);
            Assert.Equal(price, before - wallet.Gold(true));
            paid.Add(price.ToString(CultureInfo.InvariantCulture));
            last.Add(RosterFixture.Roster.GetLastPurchasePrice(id).ToString(CultureInfo.InvariantCulture));
        }
        Assert.Equal(prices, string.Join(" ", paid));
        // The stored price leaves the discount out, so it does not build up from purchase to
        // purchase. At 90 percent the fourth price is 144 x 1.2 x 0.9 = 155.52, cut once to 155;
        // 90 percent of the stored 172 would give 154. Growth does start from the cut value: 172 x
        // 1.2 = 206.4 gives 206.
        Assert.Equal(stored, string.Join(" ", last));
        Assert.Equal(5, RosterFixture.Roster.GetPurchaseNumber(id));
        Assert.Equal(5, RosterFixture.Roster.soldiers.Count);
        Assert.Equal(5, AchievementDataService.sharedInstance.SoldierCount);
    }

    [Fact]
    public void SaveWithOnlyAPurchaseCountRebuildsTheLastPriceOnce()
    {
        // Just the count of three purchases is saved, with no price beside it. The price is worked
        // out as 100 x 1.728, cut to 172.
        Prefs.SetInt(RosterFixture.Id(3), 3);
        // 100 x 1.2^3 by the factor rule.
        Assert.Equal(new BigInteger(172), RosterFixture.Roster.GetLastPurchasePrice(RosterFixture.Id(3)));
        // The rebuilt price has been written to storage by the first read, so later reads can
        // start from it.
        Assert.Equal("{\"" + RosterFixture.Id(3) + "\":\"172\"}", LocalDataTool.GetSecretString("LastPurchasePriceDic", ""));
    }

    // Refused purchases buy nothing, charge nothing and leave the price where it was.
    [Theory]
    [InlineData(1, 50, 100, false, "Zombie/Panel_ADPopup", "Btn_generate")]
    [InlineData(2, 1000, 9, false, "", "")]
    [InlineData(1, 1000, 100, true, "tip ", "OptionFail")]
    [InlineData(7, 1000, 100, false, "", "")]
    public void RefusedPurchaseChangesNothing(int type, int gold, int gems, bool boardFull, string window, string sound)
    {
        RosterFixture.SetPlayerLevel(1);
        // Player level 1 opens slots 0 to 5, so six soldiers leave no room.
        if (boardFull) RosterFixture.Place((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5));
        else RosterFixture.Place();
        var wallet = RosterFixture.Wallet;
        // GoldModify takes a change and not a balance, so the gold already there is subtracted to
        // arrive at the wanted amount.
        wallet.GoldModify(gold - wallet.Gold(true));
        wallet.Gem = gems;
        int before = RosterFixture.Roster.soldiers.Count;

        // Type 1 pays with gold and type 2 with gems. Short of gold opens the ad popup with a
        // sound, short of gems stays silent, a full board shows a tip, and the unknown type 7 does
        // nothing at all.
        var row = RosterFixture.Roster.Purchase(RosterFixture.Id(2), type, false);

        // The row comes back even when the purchase is refused, so a caller cannot take it as a
        // sign of success.
        Assert.Equal(RosterFixture.Id(2), row!.Id);
        Assert.Equal(before, RosterFixture.Roster.soldiers.Count);
        Assert.Equal((new BigInteger(gold), gems), (wallet.Gold(true), wallet.Gem));
        Assert.Equal(BigInteger.Zero, RosterFixture.Roster.GetLastPurchasePrice(RosterFixture.Id(2)));
        // Popup and tips go into one list, so a case that expects just one of them also fails when
        // the other turns up.
        var seen = new List<string>();
        if (UI.WindowService.sharedInstance.IsVisibleWindow<UI.UIAdPopup>()) seen.Add("Zombie/Panel_ADPopup");
        seen.AddRange(Ui.OnScreen.Tips().Select(tip => "tip " + tip));
        Assert.Equal(window, string.Join(",", seen));
        Assert.Equal(sound, string.Join(",", SoundService.sharedInstance.Queued(1).Select(effect => effect.clipName)));
    }

    [Fact]
    public void GemPurchasePlacesTheSoldierAndCreatesItsUnit()
    {
        RosterFixture.Place((1, 0));
        RosterFixture.Wallet.Gem = 25;
        RosterFixture.Roster.Purchase(RosterFixture.Id(4), 2, true);
        // A gem purchase costs 10, here taken from 25. The soldier goes to slot 1, as slot 0 is
        // occupied.
        Assert.Equal(15, RosterFixture.Wallet.Gem);
        var soldier = RosterFixture.Roster.GetWithIndex(1)!;
        Assert.Equal(RosterFixture.Id(4), soldier.SoldierId);
        // The roster holds the soldier at once, but its unit does not exist yet; it is there after
        // the wait of 1.05 seconds. Code that looks up the unit right after buying has to expect
        // null.
        Assert.Null(SoldierService.sharedInstance.Get(soldier.Identify));
        RosterFixture.Wait(1.05f);
        Assert.NotNull(SoldierService.sharedInstance.Get(soldier.Identify));
        RosterInvariants.AssertInStep();
    }

    // Level-up purchases: placed, or refused without charging so a queued entry stays queued.
    [Theory]
    [InlineData(1000, 3, false, true, 900)]
    [InlineData(99, 3, false, false, 99)]                          // short of gold
    [InlineData(1000, RosterFixture.MissingLevel - 2, false, false, 1000)]   // no row for the higher id
    [InlineData(1000, 3, true, false, 1000)]                       // no free slot
    public void LevelUpPurchaseChargesOnlyWhenItPlaces(int gold, int steps, bool boardFull, bool placed, int goldAfter)
    {
        RosterFixture.SetPlayerLevel(1);
        if (boardFull) RosterFixture.Place((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5));
        else RosterFixture.Place();
        var wallet = RosterFixture.Wallet;
        wallet.GoldModify(gold - wallet.Gold(true));
        int before = RosterFixture.Roster.soldiers.Count;

        // The price is that of the id passed in, here 100, while the soldier placed is the given
        // number of levels higher: level 2 with 3 steps gives level 5.
        Assert.Equal(placed, RosterFixture.Roster.LevelUpPurchase(RosterFixture.Id(2), steps));

        Assert.Equal(new BigInteger(goldAfter), wallet.Gold(true));
        Assert.Equal(before + (placed ? 1 : 0), RosterFixture.Roster.soldiers.Count);
        if (placed) Assert.Equal(RosterFixture.Id(2 + steps), RosterFixture.Roster.GetWithIndex(0)!.SoldierId);
        // The purchase is counted under the lower id that was paid for, not under the level that
        // was placed.
        Assert.Equal(placed ? 1 : 0, RosterFixture.Roster.GetPurchaseNumber(RosterFixture.Id(2)));
    }

    // Buy taps towards the level-up offer: the results of successive taps.
    [Theory]
    [InlineData(10, 6, 0, 12, 7)]      // d 4: threshold 11, the twelfth tap offers U - 3
    [InlineData(10, 4, 0, 14, 6)]      // d 6: threshold max(13, 5), offers U - 4
    [InlineData(20, 10, 0, 9, 13)]     // d 10: threshold max(7, 8) = 8, offers U - 7
    [InlineData(10, 6, 20, 12, -1)]    // a counter past the threshold keeps counting
    [InlineData(5, 1, 0, 30, -1)]      // unlock level 5 or below: never
    [InlineData(10, 8, 0, 30, -1)]     // fewer than four levels below: never
    public void LevelUpOfferComesWhenTheTierCounterMeetsItsThreshold(int unlockLevel, int level, int preset, int taps, int lastResult)
    {
        RosterFixture.Place();
        RosterFixture.Player.UnlockLevel = unlockLevel;
        // The tier follows from how far the bought level lies below the unlock level: up to 4, up
        // to 6, up to 9, or more. Each tier has a counter of its own, so the preset has to go to
        // the one the taps will use.
        var gap = unlockLevel - level;
        var tier = gap <= 4 ? GapType.one : gap <= 6 ? GapType.two : gap <= 9 ? GapType.three : GapType.four;
        RosterFixture.Roster.SetAdLevelUpNumber(tier, preset);
        var results = new List<int>();
        // A tap offers when the counter equals the threshold and otherwise adds 1. With a
        // threshold of 11, eleven taps count from 0 to 11 and the twelfth offers. A preset of 20
        // has passed 11 already and never meets it.
        for (int i = 0; i < taps; i++) results.Add(RosterFixture.Roster.PurchaseADLevelUp(RosterFixture.Id(level)));
        Assert.Equal(lastResult, results[^1]);
        Assert.All(results.Take(taps - 1), r => Assert.Equal(-1, r));
        // An offer sets the counter back to 0, so the next one needs the full number of taps
        // again.
        if (lastResult > 0) Assert.Equal(0, RosterFixture.Roster.GetAdLevelUpNumber(tier));
    }

    [Theory]
    [InlineData(0, "3", 0)]     // a free soldier of the Free list (an entry "0" means the one before it)
    [InlineData(1, "", 4)]      // four supply-drop soldiers queued, none placed
    [InlineData(2, "4", 0)]     // the level's purchase soldier
    public void UnlockLevelGrantsTheLevelsSoldiers(int type, string placedLevel, int queued)
    {
        RosterFixture.Place();
        RosterFixture.Player.UnlockLevel = 5;
        // Set beforehand so that the last check can tell the types apart: type 0 clears the flag,
        // the other two leave it set.
        RosterFixture.Player.FreeAirplaneSupply = true;
        RosterFixture.Roster.UnlockLevelPurchaseSoldier(type);
        var placed = RosterFixture.Roster.soldiers.Values.Select(s => RosterFixture.LevelOf(s.SoldierId).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(placedLevel, string.Join(" ", placed));
        // The supply-drop soldiers wait in the player's queue and are not on the board, so the
        // roster stays empty in that case.
        Assert.Equal(queued, RosterFixture.Player.soldierQueue.Count);
        Assert.Equal(type != 0, RosterFixture.Player.FreeAirplaneSupply);
    }

    [Fact]
    public void NewSoldierNeverTakesAnIdentityTheRosterHolds()
    {
        var clock = new Palisade.Game.Tests.Framework.FixedTime { Now = DateTimeOffset.UnixEpoch.AddYears(50) };
        var previous = TimeHelper.Provider;
        // The provider is static and would stay in force for later tests, so the finally block
        // puts the previous one back even when a check fails.
        TimeHelper.Provider = clock;
        try
        {
            // With the clock standing still each new identity is the last one plus 1: the roster holds the
            // next three.
            long next = long.Parse(IdGenerater.GenerateStrId(), CultureInfo.InvariantCulture) + 1;
            var taken = new[] { next, next + 1, next + 2 }.Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
            var roster = taken.Select((id, slot) => new SoldierInfo { SoldierId = RosterFixture.Id(1), Identify = id, Index = slot, ShootRange = -18 })
                .ToDictionary(s => s.Identify);
            // The roster is saved first and then loaded by the restart, so the soldiers holding
            // the next three identities are in place before the purchase asks for a new one.
            LocalDataTool.SetSecretString("Soldiers", roster);
            RosterFixture.Restart();
            RosterFixture.Guide.isCompleted = true;

            RosterFixture.Roster.Purchase(RosterFixture.Id(1), 0, false);

            // The roster is keyed by identity, so a repeated one could not give a fourth entry.
            // The count shows that the purchase went past all three taken values, and the next
            // check that their entries are still there.
            Assert.Equal(4, RosterFixture.Roster.soldiers.Count);
            Assert.All(taken, id => Assert.Equal(id, RosterFixture.Roster.soldiers[id].Identify));
            RosterInvariants.AssertInStep();
        }
        finally
        {
            TimeHelper.Provider = previous;
        }
    }
}
