using System.Numerics;
using Palisade.Engine.Cloud;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;
using Table;
using Tool;

namespace Palisade.Game.Tests.State;

/// A copy made on one machine is restored on another through a shared cloud folder; play goes on, the
/// game restarts, and the restored progress is still there.
public sealed class RestoreEndToEndTests
{
    const string PendingWeapon = "SwordShield";

    static SoldierDataService Roster => SoldierDataService.sharedInstance;

    static ScienceDataService Science => ScienceDataService.sharedInstance;

    static AchievementAttributeData LevelTask => AchievementDataService.sharedInstance.AchievementAttributeDatas["Level"];

    static SoldierAttributeTable SoldierTable => TableService.sharedInstance.SoldierAttributeTable;

    static int ScienceLevel => Science.GetScienceAttributeData(ScienceAdditionType.PlacedEarningEfficiency)!.Level;

    /// The weapon upgrade the Rank mode has still to show, as "type last new", or empty.
    static string PendingUpgrade() =>
        SoldierTable.IsHaveLevelUpData(out var type, out var last, out var next) ? type + " " + last + " " + next : "";

    static string Buy(string id)
    {
        var before = new HashSet<string>(Roster.soldiers.Keys);
        Roster.Purchase(id, 0, false);
        return Assert.Single(Roster.soldiers.Keys.Except(before));
    }

    static FolderCloudSaveProvider StartCloud(StateSession session, string folder)
    {
        var cloud = new FolderCloudSaveProvider(folder);
        session.Cloud.Provider = cloud;
        session.Cloud.Initialize();
        for (int i = 0; i < 4; i++) cloud.Flush();   // initialised → signed in → loaded → reset saved
        return cloud;
    }

    [Fact]
    public void RestoredProgressOutlivesPlayAndARestart()
    {
        using var scratch = new TempFolder();
        var cloudFolder = scratch.Sub("cloud");
        var fileA = Path.Combine(scratch.Sub("a"), FilePreferenceStore.DefaultFileName);
        var fileB = Path.Combine(scratch.Sub("b"), FilePreferenceStore.DefaultFileName);

        BigInteger goldA;
        string scienceA;
        string levelTaskA;
        using (var a = new StateSession(new FilePreferenceStore(fileA)))
        {
            var cloud = StartCloud(a, cloudFolder);   // an empty cloud: nothing to restore, decided
            Assert.True(a.Cloud.Restored);
            a.Player.Level = 12;
            a.Player.UnlockLevel = 14;
            a.Wallet.AddGold(20000, true);
            Assert.True(AchievementDataService.sharedInstance.CompleteAchievement(LevelTask.Id));   // the series moves on
            levelTaskA = LevelTask.Id;
            a.Wallet.Gem = 40;
            a.Guide.isCompleted = true;
            Roster.Move(Buy("200013"), 2);
            Assert.True(Science.UpgradeByEX(ScienceAdditionType.PlacedEarningEfficiency));
            scienceA = LocalDataTool.GetString("ScienceDatas", "");
            SoldierTable.AddLevelUpData(PendingWeapon, "200000", "200010");
            a.Wallet.Save();
            goldA = a.Wallet.Gold();
            a.Cloud.SaveToCloud();   // focus loss
            cloud.Flush();
        }

        using var b = new StateSession(new FilePreferenceStore(fileB));
        // The new machine's own start: its first soldier, its science and tasks loaded, nothing pending.
        Assert.Equal(1, Roster.soldiers[Buy("200000")].Index);   // the tutorial offers slots 1 to 3 first
        Assert.Equal(0, ScienceLevel);
        Assert.NotEqual(levelTaskA, LevelTask.Id);
        Assert.Equal("", PendingUpgrade());
        var cloudB = StartCloud(b, cloudFolder);
        Assert.True(ConfirmDialog.IsOpen);
        Assert.Contains("12", ConfirmDialog.Text);
        ConfirmDialog.Confirm();
        Assert.Single(Roster.soldiers);   // the restored roster replaced the one held in memory
        Assert.Equal("200013", Roster.GetWithIndex(2)?.SoldierId);
        Assert.Equal((1, levelTaskA), (ScienceLevel, LevelTask.Id));
        Assert.Equal(PendingWeapon + " 200000 200010", PendingUpgrade());

        // Play goes on: two soldiers bought and merged, the result moved, gold earned, a level gained (the
        // tasks save), the wallet's tick save, a focus loss.
        var merged = Roster.Combine(Buy("200000"), Buy("200000"))!;
        Roster.Move(merged.Identify, 3);
        b.Wallet.AddGold(100, true);
        b.Player.Level = 13;
        b.Wallet.Save();
        b.Cloud.SaveToCloud();
        cloudB.Flush();
        b.Store.Save();

        b.Restart(new FilePreferenceStore(fileB));
        StartCloud(b, cloudFolder);
        Assert.False(ConfirmDialog.IsOpen);   // decided once, never offered again
        Assert.Equal((13, 14, 40), (b.Player.Level, b.Player.UnlockLevel, b.Wallet.Gem));
        Assert.Equal(500 + goldA + 100, b.Wallet.Gold());
        Assert.Equal(20100, (int)b.Wallet.AccumulatedFood);
        Assert.True(b.Guide.isCompleted);
        Assert.Equal(scienceA, LocalDataTool.GetString("ScienceDatas", ""));
        Assert.Equal(2, Roster.soldiers.Count);
        Assert.Equal("200001", Roster.GetWithIndex(3)?.SoldierId);
        Assert.Equal((1, levelTaskA, 13), (ScienceLevel, LevelTask.Id, LevelTask.HasNum));
        Assert.Equal(PendingWeapon + " 200000 200010", PendingUpgrade());
        Assert.Equal(0, b.Player.GetIdleIndex());   // the slot map is built from the restored roster
        Assert.False(b.Player.IsIndexIdle(2) || b.Player.IsIndexIdle(3));
        Assert.True(b.Player.IsIndexIdle(1));   // the pre-restore soldier did not come back
    }
}
