/*
 * Plays a game into a preference file, spoils one entry in that file, restarts from it and reads
 * back every probed value. Play, Probes and Cases belong together: Play produces the values that
 * Probes lists as played, and Cases names the entry to spoil and how. A new saved entry needs a
 * line in each of the three to be covered.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;
using Tool;

namespace Palisade.Game.Tests.State;

/// A saved game whose entries are damaged one at a time still starts: the damaged entry reads as its
/// default, with a log line naming it, and every other entry keeps its value.
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The kinds fail at different stages: BadBase64 and WrongCipher spoil the stored form itself,
    /// while BadNumber and BadJson are properly encoded and fail only when the decoded text is
    /// parsed.
    /// </summary>
    public enum Damage
    {
        BadBase64,
        WrongCipher,
        BadNumber,
        BadJson,
    }

    /// <summary>
    /// EncipheredKey and CodedValue say how the entry is stored, so that the damage lands under the
    /// right key and in the right form. Plain is the text used for the WrongCipher damage. Played
    /// and Default are what Read must give as text after Play and after damage.
    /// </summary>
    sealed record Probe(string Key, bool EncipheredKey, bool CodedValue, string Plain, Func<StateSession, object> Read, string Played, string Default);

    /// <summary>
    /// Played and Default differ in every row. If they were equal, the test could not tell a lost
    /// entry from a kept one.
    /// </summary>
    static readonly Probe[] Probes =
    {
        new("Level", true, true, "7", s => s.Player.Level, "7", "1"),
        new("UnlockLevel", true, true, "3", s => s.Player.UnlockLevel, "3", "1"),
        new("MaxStageHis", true, true, "5", s => s.Player.MaxStageHis, "5", "1"),
        new("RotaryTableNumber", false, true, "4", s => s.Player.RotaryTableNumber, "4", "0"),
        new("IsTodayThreeLevelSoldier", false, true, "0", s => s.Player.IsTodayThreeLevelSoldier, "0", "1"),
        new("LastOfflineTime", false, true, "1700000500", s => s.Player.lastOfflineTime, "1700000500", "1700000000"),
        new("Food", true, true, "800", s => s.Wallet.Gold(), "800", "500"),
        new("Gem", true, true, "25", s => s.Wallet.Gem, "25", "0"),
        new("Meat", false, true, "12", s => s.Wallet.Meat, "12", "0"),
        new("DragonFood", true, true, "50", s => s.Wallet.DragonFood, "50", "0"),
        new("GetSlaveTimes", true, true, "9", s => s.Wallet.GetSlaveTimes, "9", "10"),
        new("AccumulatedFood", false, false, "1000", s => s.Wallet.AccumulatedFood, "1000", "0"),
        new("Guide", false, false, "", s => string.Join(",", s.Guide.GetCurrentGuide()!.nodes), "2", "1,2"),
        new("DragonFeedProgress", true, false, "[1,2]", s => string.Join(",", s.Guide.DragonFeedProgress), "1,2", ""),
        new("PropDictionary", true, true, "", s => s.Props.GetPropNum(PropEnum.Skill1), "3", "0"),
    };

    /// <summary>
    /// The values must match the Played column. Food is a sum: the starting 500 plus 300 gives 800.
    /// Completing one guide node takes the open nodes from 1,2 to 2.
    /// </summary>
    static void Play(StateSession s)
    {
        s.Player.Level = 7;
        s.Player.UnlockLevel = 3;
        s.Player.MaxStageHis = 5;
        s.Player.RotaryTableNumber = 4;
        s.Player.IsTodayThreeLevelSoldier = 0;
        s.Player.lastOfflineTime = 1700000500;
        s.Wallet.GoldModify(300);
        s.Wallet.Gem = 25;
        s.Wallet.Meat = 12;
        s.Wallet.DragonFood = 50;
        s.Wallet.GetSlaveTimes = 9;
        s.Wallet.AddGold(0, false);
        s.Wallet.AccumulatedFood = 1000;
        s.Wallet.Save();
        s.Guide.CompleteNode();
        s.Guide.isFirstPurchase = true;
        s.Guide.DragonFeedProgress = new List<int> { 1, 2 };
        s.Props.AddProp(PropEnum.Skill1, 3);
    }

    /// <summary>
    /// Every probe is damaged at least once. PropDictionary appears twice, since its text can fail
    /// both in deciphering and in parsing.
    /// </summary>
    public static TheoryData<string, Damage> Cases => new()
    {
        { "Level", Damage.BadBase64 },
        { "UnlockLevel", Damage.WrongCipher },
        { "MaxStageHis", Damage.BadNumber },
        { "RotaryTableNumber", Damage.BadBase64 },
        { "IsTodayThreeLevelSoldier", Damage.WrongCipher },
        { "LastOfflineTime", Damage.BadNumber },
        { "Food", Damage.WrongCipher },
        { "Gem", Damage.BadBase64 },
        { "Meat", Damage.WrongCipher },
        { "DragonFood", Damage.BadNumber },
        { "GetSlaveTimes", Damage.BadBase64 },
        { "AccumulatedFood", Damage.BadNumber },
        { "Guide", Damage.BadJson },
        { "DragonFeedProgress", Damage.BadJson },
        { "PropDictionary", Damage.BadJson },
        { "PropDictionary", Damage.WrongCipher },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedEntryStartsWithItsDefaultAndTheRestIntact(string key, Damage damage)
    {
        using var scratch = new TempFolder();
        var file = Path.Combine(scratch.Path, FilePreferenceStore.DefaultFileName);
        using var session = new StateSession(new FilePreferenceStore(file));
        Play(session);
        // The file must hold the played values before a second store opens it, or the entries read
        // later would be missing and not damaged.
        session.Store.Save();

        var damaged = Array.Find(Probes, p => p.Key == key)!;
        // A separate store on the same file changes the one entry behind the running session's
        // back. The restart then opens a third store, so what it reads can only come from the
        // file.
        var store = new FilePreferenceStore(file);
        store.SetString(damaged.EncipheredKey ? StateSession.Enc(key) : key, Damaged(damaged, damage));
        store.Save();

        // The expected log line has to be announced before the restart, because the damaged entry
        // is read and reported during that start.
        ErrorLog.Expect("'" + key + "'");
        session.Restart(new FilePreferenceStore(file));
        foreach (var probe in Probes)
        {
            // Only the damaged probe may fall back to its default. Checking all the others shows
            // that one bad entry does not stop the loading of those after it.
            var expected = probe == damaged ? probe.Default : probe.Played;
            Assert.True(expected == Convert.ToString(probe.Read(session), CultureInfo.InvariantCulture), probe.Key + " after damage to " + key);
        }
        // The key is searched for with its quotes, so a line about UnlockLevel does not count for
        // Level.
        Assert.True(session.LogLines.Contains("'" + key + "'"), "no log line names " + key);
    }

    static string Damaged(Probe probe, Damage damage)
    {
        // Encodes the bad text just as the game would store it, so decoding succeeds and the
        // parser meets the fault. For an entry stored plainly, such as AccumulatedFood, the text
        // goes in as it is.
        string Coded(string text) => probe.CodedValue ? Global.ConductEncryption(text) : text;
        // The first two kinds skip Coded because the stored form is what they spoil. WrongCipher
        // enciphers a valid text with a different key, using {} for the probes whose Plain is
        // empty.
        return damage switch
        {
            Damage.BadBase64 => "%%not base64%%",
            Damage.WrongCipher => EncryptDecipherTool.Encrypt(probe.Plain.Length > 0 ? probe.Plain : "{}", "01234567890123456789012345678901"),
            Damage.BadNumber => Coded("12x"),
            _ => Coded("{\"oops\":["),
        };
    }
}
