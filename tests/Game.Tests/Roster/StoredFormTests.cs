/*
 * Guards the exact text of saved entries, so that a renamed field, a changed field order or
 * another number format shows up as a failure. The secret entries go in as literal JSON, are
 * loaded by a restart, are saved again by their service and are compared as whole strings. The
 * plain entries are written through the services and looked up in Prefs under their literal keys.
 */
using Korvane;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.Roster;

/// The saved entries are the save format: each fixture text is read by a fresh start and written back
/// unchanged, under its key and form.
public sealed class StoredFormTests : IDisposable
{
    /// <summary>
    /// The sheet's one achievement, 900 with KillBoss and a need of 3, matches the saved
    /// achievement text below, so the loaded state has a row to belong to.
    /// </summary>
    readonly RosterFixture _fixture = new(RosterFixture.AchievementSheet(("900", "KillBoss", 0, 0, 3, 0, "0", "0", false)));

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("Soldiers", "{\"7001\":{\"SoldierId\":\"200001\",\"Identify\":\"7001\",\"Index\":4,\"CanOut\":true,\"ShootRange\":-18},\"7002\":{\"SoldierId\":\"200000\",\"Identify\":\"7002\",\"Index\":0,\"CanOut\":false,\"ShootRange\":-18}}")]
    [InlineData("LastPurchasePriceDic", "{\"200000\":\"144\",\"200003\":\"123456789012345678901234567890\"}")]
    [InlineData("AchievementAttributeDatas", "{\"KillBoss\":{\"Id\":\"900\",\"HasNum\":2,\"NeedNum\":3,\"IsComplete\":false,\"TaskType\":\"KillBoss\",\"NeedId\":\"\",\"IsGerReward\":false,\"Refreshable\":0,\"AchievementType\":0,\"InitCheck\":true}}")]
    public void SecretEntriesReadAndWriteBackUnchanged(string key, string json)
    {
        LocalDataTool.SetSecretString(key, json);
        RosterFixture.Restart();
        var roster = RosterFixture.Roster;
        // Each case reads one value before it saves. Without that check, a start that ignored the
        // entry and a save that wrote nothing would still leave the same text behind.
        switch (key)
        {
            case "Soldiers":
                Assert.Equal(4, roster.soldiers["7001"].Index);
                roster.Save();
                break;
            case "LastPurchasePriceDic":
                Assert.Equal(System.Numerics.BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture), roster.GetLastPurchasePrice("200003"));
                // Sets the price the entry already holds, which asks for a write without changing
                // the expected text.
                roster.SetLastPurchasePrice("200000", 144);
                break;
            case "AchievementAttributeDatas":
                Assert.Equal(2, AchievementDataService.sharedInstance.AchievementAttributeDatas["KillBoss"].HasNum);
                AchievementDataService.sharedInstance.SaveData();
                break;
        }
        Assert.Equal(json, LocalDataTool.GetSecretString(key, ""));
    }

    [Fact]
    public void PlainEntriesKeepTheirReadableKeys()
    {
        var roster = RosterFixture.Roster;
        roster.offlineEarnings = System.Numerics.BigInteger.Parse("98765432109876543210", System.Globalization.CultureInfo.InvariantCulture);
        roster.SetPurchaseNumber("200002", 2);
        roster.SetAdLevelUpNumber(GapType.three, 5);
        Assert.Equal("98765432109876543210", Prefs.GetString("OfflineEarnings", ""));
        Assert.Equal((2, 5), (Prefs.GetInt("200002", 0), Prefs.GetInt("gapthree", 0)));
        // A gap that was never set reads as 0, and the read itself creates its key, as the next
        // check shows.
        Assert.Equal(0, roster.GetAdLevelUpNumber(GapType.four));
        Assert.True(Prefs.HasKey("gapfour"));
        AchievementDataService.sharedInstance.SoldierCount = -3;
        // A negative count is stored as 0. The fallback of -1 tells a stored 0 from a missing
        // entry.
        Assert.Equal(0, LocalDataTool.GetInt("SoldierCount", -1));
    }
}
