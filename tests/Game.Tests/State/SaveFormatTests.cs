/*
 * Pins the save format from both sides, with one Fixture entry for each key.
 * TheSetterWritesTheEntry sets a value through the game's services and looks at the raw store;
 * TheStoredEntryReadsBack puts the raw form into the store, restarts the session and reads through
 * the services. Keys feeds both theories and Find turns a key back into its entry, so a new line
 * in Fixture is tested both ways with no other change. A further test holds the tutorial's initial
 * script to its exact JSON text.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Tool;

namespace Palisade.Game.Tests.State;

/// The saved entries of the profile, tutorial, wallet, items and cloud flag, each with its key and stored
/// form. These are the save format: a renamed key or a changed form fails here, in both directions.
public sealed class SaveFormatTests
{
    /// How an entry lies in the store.
    public enum Raw
    {
        /// <summary>
        /// A new form has to be added in three more places: the choice of raw key and the decoding
        /// switch in TheSetterWritesTheEntry, and the seeding switch in TheStoredEntryReadsBack.
        /// Left out there, it would be looked up under the readable key, decoded as enciphered
        /// text, and not seeded at all.
        /// </summary>
        PlainInt,       // readable key, integer
        PlainString,    // readable key, text as is
        PlainCoded,     // readable key, enciphered text
        EncInt,         // enciphered key, integer
        EncString,      // enciphered key, text as is
        EncCoded,       // enciphered key, enciphered text
    }

    /// <summary>
    /// Stored is the value as plain text even for the coded and integer forms; the tests encipher
    /// or parse it as Form says. Shown is the same value as Read gives it in invariant text, so the
    /// two can differ: IsRate is stored as 1 and shown as True, and SoldierQueue3 is stored as
    /// 1004|1006 but shown as 1004,1006 because its Read joins with a comma.
    /// </summary>
    sealed record Entry(string Key, Raw Form, string Stored, Action<StateSession> Write, Func<StateSession, object> Read, string Shown);

    /// <summary>
    /// Write runs on a fresh session, so entries that add to a balance count on its starting value:
    /// Food expects 800 after 300 is added, so it starts from 500, and Energy expects 150 after 50,
    /// so from 100. Some values are large on purpose of the type: DragonFood's 5000000000 doesn't
    /// fit an int, and AccumulatedFood's 30 digits don't fit a long. IsFirstLevelUp is written
    /// through isFirstCombine and read through isFirstLevelUp, so both have to share one key.
    /// </summary>
    static readonly Entry[] Fixture =
    {
        new("Level", Raw.EncCoded, "7", s => s.Player.Level = 7, s => s.Player.Level, "7"),
        new("UnlockLevel", Raw.EncCoded, "3", s => s.Player.UnlockLevel = 3, s => s.Player.UnlockLevel, "3"),
        new("ZombieWaveTimes", Raw.EncInt, "4", s => s.Player.ZombieWaveTimes = 4, s => s.Player.ZombieWaveTimes, "4"),
        new("IsRate", Raw.EncInt, "1", s => s.Player.IsRate = true, s => s.Player.IsRate, "True"),
        new("photoUrl", Raw.EncString, "http://p/a.png", s => s.Player.PhotoUrl = "http://p/a.png", s => s.Player.PhotoUrl, "http://p/a.png"),
        new("PlayerName", Raw.EncString, "Player_42", s => s.Player.PlayerName = "Player_42", s => s.Player.PlayerName, "Player_42"),
        new("OffEarning", Raw.PlainInt, "1", s => s.Player.offEarning = true, s => s.Player.offEarning, "True"),
        new("LastOfflineTime", Raw.PlainCoded, "1700000500", s => s.Player.lastOfflineTime = 1700000500, s => s.Player.lastOfflineTime, "1700000500"),
        new("LoginDays", Raw.EncInt, "3", s => s.Player.loginDays = 3, s => s.Player.loginDays, "3"),
        new("LastOfflineTimeDay", Raw.PlainCoded, "20240301", s => s.Player.lastOfflineTimeDay = 20240301, s => s.Player.lastOfflineTimeDay, "20240301"),
        new("GemRotaryTableNumber", Raw.PlainInt, "2", s => s.Player.gemRotaryTableNumber = 2, s => s.Player.gemRotaryTableNumber, "2"),
        new("IsTodayThreeLevelSoldier", Raw.PlainCoded, "0", s => s.Player.IsTodayThreeLevelSoldier = 0, s => s.Player.IsTodayThreeLevelSoldier, "0"),
        new("DaysKillBossTime", Raw.EncInt, "3", s => s.Player.DaysKillBossTime = 3, s => s.Player.DaysKillBossTime, "3"),
        new("OnlineTime", Raw.EncInt, "45", s => s.Player.OnlineTime = 45, s => s.Player.OnlineTime, "45"),
        new("TotalOnlineTime", Raw.EncInt, "40", s => s.Player.TotalOnlineTime = 40, s => s.Player.TotalOnlineTime, "40"),
        new("FreeADSoldierIntervalTime", Raw.PlainInt, "60", s => s.Player.FreeADSoldierIntervalTime = 60, s => s.Player.FreeADSoldierIntervalTime, "60"),
        new("FreeADSoldier", Raw.PlainInt, "1", s => s.Player.FreeADSoldier = true, s => s.Player.FreeADSoldier, "True"),
        new("AirplaneSupplyIntervalTime", Raw.PlainInt, "40", s => { s.Player.UnlockLevel = 6; s.Player.AirplaneSupplyIntervalTime = 40; }, s => s.Player.AirplaneSupplyIntervalTime, "40"),
        new("FreeAirplaneSupplyIntervalTime", Raw.PlainCoded, "7", _ => { }, s => s.Player.FreeAirplaneSupplyIntervalTime, "7"),
        new("LoginTime", Raw.PlainInt, "1700000100", s => s.Player.loginTime = 1700000100, s => s.Player.loginTime, "1700000100"),
        new("LastRotaryTableTime", Raw.PlainInt, "1700000020", s => s.Player.LastRotaryTableTime = 1700000020, s => s.Player.LastRotaryTableTime, "1700000020"),
        new("RotaryTableNumber", Raw.PlainCoded, "4", s => s.Player.RotaryTableNumber = 4, s => s.Player.RotaryTableNumber, "4"),
        new("BuyScienceTime", Raw.PlainCoded, "5", s => s.Player.BuyScienceTime = 5, s => s.Player.BuyScienceTime, "5"),
        new("KillZombieNumber", Raw.PlainInt, "99", s => s.Player.KillZombieNumber = 99, s => s.Player.KillZombieNumber, "99"),
        new("KillZombieMaxLevel", Raw.PlainInt, "12", s => s.Player.KillZombieMaxLevel = 12, s => s.Player.KillZombieMaxLevel, "12"),
        new("KillBossTime", Raw.EncInt, "6", s => s.Player.KillBossTime = 6, s => s.Player.KillBossTime, "6"),
        new("FirstLoginTime", Raw.EncInt, "20240301", s => s.Player.FirstLoginTime = 20240301, s => s.Player.FirstLoginTime, "20240301"),
        new("MaxStageHis", Raw.EncCoded, "5", s => s.Player.MaxStageHis = 5, s => s.Player.MaxStageHis, "5"),
        new("CurStage", Raw.EncCoded, "4", s => s.Player.CurStage = 4, s => s.Player.CurStage, "4"),
        new("StageExp", Raw.EncCoded, "40", s => s.Player.StageExp = 40, s => s.Player.StageExp, "40"),
        new("SoldierQueue2", Raw.PlainString, "1003*2|1005*1", s => s.Player.soldierQueue2 = new List<string> { "1003*2", "1005*1" }, s => string.Join(",", s.Player.soldierQueue2), "1003*2,1005*1"),
        new("SoldierQueue3", Raw.PlainString, "1004|1006", s => s.Player.soldierQueue3 = new List<string> { "1004", "1006" }, s => string.Join(",", s.Player.soldierQueue3), "1004,1006"),
        new("IsFirstLogin", Raw.PlainInt, "1", s => s.Guide.isFirstLogin = true, s => s.Guide.isFirstLogin, "True"),
        new("GuideIsCompleted", Raw.PlainInt, "1", s => s.Guide.isCompleted = true, s => s.Guide.isCompleted, "True"),
        new("IsFirstLevelUp", Raw.PlainInt, "1", s => s.Guide.isFirstCombine = true, s => s.Guide.isFirstLevelUp, "True"),
        new("IsStartFreeAirSupply", Raw.PlainInt, "1", s => s.Guide.isOpenFreeAirSupply = true, s => s.Guide.isOpenFreeAirSupply, "True"),
        new("IsFristDragonBreakHull", Raw.PlainInt, "1", s => s.Guide.IsFirstDragonBreakHull = true, s => s.Guide.IsFirstDragonBreakHull, "True"),
        new("IsHavFreeBuff", Raw.PlainInt, "0", s => s.Guide.isHaveFreeBuff = false, s => s.Guide.isHaveFreeBuff, "False"),
        new("isOpenAir", Raw.PlainInt, "1", s => s.Guide.isOpenAir = true, s => s.Guide.isOpenAir, "True"),
        new("DragonFeedProgress", Raw.EncString, "[1,2]", s => s.Guide.DragonFeedProgress = new List<int> { 1, 2 }, s => string.Join(",", s.Guide.DragonFeedProgress), "1,2"),
        new("RankGuideProgress", Raw.EncString, "[0]", s => s.Guide.OpenRank = true, s => string.Join(",", s.Guide.RankGuideProgress), "0"),
        new("Food", Raw.EncCoded, "800", s => s.Wallet.GoldModify(300), s => s.Wallet.Gold(), "800"),
        new("Gem", Raw.EncCoded, "25", s => s.Wallet.Gem = 25, s => s.Wallet.Gem, "25"),
        new("Meat", Raw.PlainCoded, "12", s => s.Wallet.Meat = 12, s => s.Wallet.Meat, "12"),
        new("SlaveNum", Raw.EncCoded, "7", s => s.Wallet.AddSlaveNum(7), s => s.Wallet.SlaveNum, "7"),
        new("DragonFood", Raw.EncCoded, "5000000000", s => s.Wallet.AddDragonFood(5_000_000_000), s => s.Wallet.DragonFood, "5000000000"),
        new("Experience", Raw.PlainInt, "33", s => s.Wallet.Experience = 33, s => s.Wallet.Experience, "33"),
        new("Energy", Raw.PlainInt, "150", s => s.Wallet.AddEnergy(50), s => s.Wallet.Energy, "150"),
        new("AccumulatedFood", Raw.PlainString, "123456789012345678901234567890",
            s => { s.Wallet.AccumulatedFood = BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture); s.Wallet.Save(); },
            s => s.Wallet.AccumulatedFood, "123456789012345678901234567890"),
        new("GetSlaveTimes", Raw.EncCoded, "9", s => s.Wallet.GetSlaveTimes = 9, s => s.Wallet.GetSlaveTimes, "9"),
        new("PropDictionary", Raw.EncCoded, "{\"510000\":{\"Id\":\"510000\",\"Num\":3}}", s => s.Props.AddProp(PropEnum.Skill1, 3), s => s.Props.GetPropNum(510000), "3"),
        new("isRestored", Raw.PlainInt, "1", s => s.Cloud.Restored = true, s => s.Cloud.Restored, "True"),
    };

    /// <summary>
    /// Hands out keys and not entries, because Entry is private and can't appear in a public
    /// signature; the plain string also names the case in the test report.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (var entry in Fixture) keys.Add(entry.Key);
        return keys;
    }

    /// <summary>
    /// The first match wins, so keys must be unique in Fixture: a second entry with the same key
    /// would only run the first one twice. The result is taken as not null because the keys come
    /// from the same array.
    /// </summary>
    static Entry Find(string key) => Array.Find(Fixture, e => e.Key == key)!;

    /// <summary>
    /// The store is read straight after Write, so a setter has to pass its value on at once.
    /// AccumulatedFood is the exception, and its Write calls Wallet.Save itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void TheSetterWritesTheEntry(string key)
    {
        var entry = Find(key);
        if (entry.Key == "FreeAirplaneSupplyIntervalTime") return;   // only its reset is ever written
        using var session = new StateSession();
        entry.Write(session);

        var store = session.Store;
        // Enciphering has to give the same text for the same key each time, since the entry is
        // found by enciphering the key again. For Level the store is asked for Enc("Level"), for
        // OffEarning for the key as it is.
        string raw = entry.Form is Raw.EncInt or Raw.EncString or Raw.EncCoded ? StateSession.Enc(key) : key;
        Assert.True(store.HasKey(raw), key + " is not stored under its key in its form");
        string actual = entry.Form switch
        {
            Raw.PlainInt or Raw.EncInt => store.GetInt(raw, int.MinValue).ToString(CultureInfo.InvariantCulture),
            Raw.PlainString or Raw.EncString => store.GetString(raw, "<none>"),
            _ => Global.ConductDecrypt(store.GetString(raw, "")),
        };
        Assert.Equal(entry.Stored, actual);
    }

    /// <summary>
    /// The reverse direction: no setter runs, so this fails when a service looks under another key
    /// or expects another form, even if its own writing and reading still agree with each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void TheStoredEntryReadsBack(string key)
    {
        var entry = Find(key);
        using var session = new StateSession();
        var store = session.Store;
        // Key and value are enciphered separately. Level, an EncCoded entry, goes in as
        // Enc("Level") with the value Enc("7"), while PlainCoded enciphers only the value and
        // EncString only the key.
        switch (entry.Form)
        {
            case Raw.PlainInt: store.SetInt(key, int.Parse(entry.Stored, CultureInfo.InvariantCulture)); break;
            case Raw.PlainString: store.SetString(key, entry.Stored); break;
            case Raw.PlainCoded: store.SetString(key, StateSession.Enc(entry.Stored)); break;
            case Raw.EncInt: store.SetInt(StateSession.Enc(key), int.Parse(entry.Stored, CultureInfo.InvariantCulture)); break;
            case Raw.EncString: store.SetString(StateSession.Enc(key), entry.Stored); break;
            case Raw.EncCoded: store.SetString(StateSession.Enc(key), StateSession.Enc(entry.Stored)); break;
        }
        // Has to come after the seeding: the session began its first run before the entry was in
        // the store, and only a new run over the same store is sure to load it.
        session.Restart();

        // Converting with the invariant culture brings int, long, bool and BigInteger results to
        // one text form, whatever the machine's culture.
        Assert.Equal(entry.Shown, Convert.ToString(entry.Read(session), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The script is compared as text, so a change in property order, spacing or names counts as a
    /// change of format. It lies under a readable key with its text as is.
    /// </summary>
    [Fact]
    public void TheInitialTutorialScriptIsStoredAsThisJson()
    {
        using var session = new StateSession();
        // Asking for the guide data makes sure it has been created, and its first script stored,
        // before the store is read.
        _ = session.Guide;
        Assert.Equal(
            "{\"target\":[{\"step\":1,\"nodes\":[1,2],\"plots\":[23000,23001]},{\"step\":2,\"nodes\":[1,2],\"plots\":[0,23002]},"
            + "{\"step\":3,\"nodes\":[1,2],\"plots\":[0,0]},{\"step\":4,\"nodes\":[1,2],\"plots\":[23003,0]}]}",
            session.Store.GetString("Guide", ""));
    }
}
