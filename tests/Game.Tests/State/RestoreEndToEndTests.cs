using System.Numerics;
using Palisade.Engine.Services;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.State;

/// A copy made on one machine is restored on another through a shared cloud folder; play goes on, the
/// game restarts, and the restored progress is still there.
public sealed class RestoreEndToEndTests
{
    /// Holds the roster in memory the way the roster, science and achievement owners do: loaded once,
    /// saved whole at every change, reloaded when a restore says so.
    sealed class HeldRoster
    {
        Dictionary<string, SoldierInfo> _soldiers = Load();

        public HeldRoster() => CloudSaveService.sharedInstance.afterRestore += () => _soldiers = Load();

        public int Count => _soldiers.Count;

        public void Add(SoldierInfo soldier)
        {
            _soldiers[soldier.Identify] = soldier;
            LocalDataTool.SetSecretString("Soldiers", _soldiers);
        }

        static Dictionary<string, SoldierInfo> Load() =>
            LocalDataTool.GetSecretString("Soldiers", new Dictionary<string, SoldierInfo>());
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
        using var scratch = new ScratchFolder();
        var cloudFolder = scratch.Sub("cloud");
        var fileA = Path.Combine(scratch.Sub("a"), FilePreferenceStore.DefaultFileName);
        var fileB = Path.Combine(scratch.Sub("b"), FilePreferenceStore.DefaultFileName);

        BigInteger goldA;
        string scienceA = StateSession.Enc("[{\"Id\":\"1\",\"Level\":4}]");
        using (var a = new StateSession(new FilePreferenceStore(fileA)))
        {
            var cloud = StartCloud(a, cloudFolder);   // an empty cloud: nothing to restore, decided
            Assert.True(a.Cloud.Restored);
            a.Player.Level = 12;
            a.Player.UnlockLevel = 14;
            a.Wallet.AddGold(20000, true);
            a.Wallet.Gem = 40;
            a.Guide.isCompleted = true;
            new HeldRoster().Add(SoldierInfo.GetNewSoldierInfo("1014", 2));
            LocalDataTool.SetString("ScienceDatas", scienceA);
            a.Wallet.Save();
            goldA = a.Wallet.Gold();
            a.Cloud.SaveToCloud();   // focus loss
            cloud.Flush();
        }

        using var b = new StateSession(new FilePreferenceStore(fileB));
        var roster = new HeldRoster();
        roster.Add(SoldierInfo.GetNewSoldierInfo("1001", 1));   // the new machine's first soldier
        var cloudB = StartCloud(b, cloudFolder);
        Assert.True(ConfirmTipsStandIn.IsOpen);
        Assert.Contains("12", ConfirmTipsStandIn.PendingText);
        ConfirmTipsStandIn.Confirm();
        Assert.Equal(1, roster.Count);   // the restored roster replaced the one held in memory

        // Play goes on: a soldier bought, gold earned, a level gained, the wallet's tick save, a focus loss.
        roster.Add(SoldierInfo.GetNewSoldierInfo("1014", 3));
        b.Wallet.AddGold(100, true);
        b.Player.Level = 13;
        b.Wallet.Save();
        b.Cloud.SaveToCloud();
        cloudB.Flush();
        b.Store.Save();

        b.Restart(new FilePreferenceStore(fileB));
        StartCloud(b, cloudFolder);
        Assert.False(ConfirmTipsStandIn.IsOpen);   // decided once, never offered again
        Assert.Equal((13, 14, 40), (b.Player.Level, b.Player.UnlockLevel, b.Wallet.Gem));
        Assert.Equal(500 + goldA + 100, b.Wallet.Gold());
        Assert.Equal(20100, (int)b.Wallet.AccumulatedFood);
        Assert.True(b.Guide.isCompleted);
        Assert.Equal(scienceA, LocalDataTool.GetString("ScienceDatas", ""));
        Assert.Equal(2, new HeldRoster().Count);
        Assert.Equal(0, b.Player.GetIdleIndex());   // the slot map is built from the restored roster
        Assert.False(b.Player.IsIndexIdle(2) || b.Player.IsIndexIdle(3));
        Assert.True(b.Player.IsIndexIdle(1));   // the pre-restore soldier did not come back
    }
}
