using System.Diagnostics;
using Palisade.Engine;
using Palisade.Engine.Cloud;
using Palisade.Tests.Support;
using Palisade.Game.Tests.Controller;
using Palisade.Game.Tests.State;

namespace Palisade.Game.Tests.Desktop;

/// The game with the desktop cloud folder, from start to quit.
public sealed class CloudFolderRunTests
{
    static (string, string)[] CloudSwitches(string folder) => [("IsUseCloud", "true"), ("CloudFolder", folder)];

    /// Taps Esc every frame until the run ends: open popups take the first ones.
    static void QuitByEsc(BootedGame game)
    {
        ((HeadlessBackend)game.Engine.Backend).Script = static input => input.TapKey(Key.Escape);
        game.Until(() => game.Engine.IsQuitting, "a quit by Esc");
    }

    [Fact]
    public void ProgressPlayedHereIsOfferedOnAnotherMachineAfterAnEscQuit()
    {
        using var scratch = new TempFolder();
        var cloud = scratch.Sub("cloud");
        System.Numerics.BigInteger gold;
        using (var first = new BootedGame(CloudSwitches(cloud)))
        {
            first.UntilIdle();
            first.Until(() => CloudSaveService.sharedInstance.Restored, "the restore decision on an empty cloud");
            first.Player.Level = 12;
            first.Wallet.AddGold(54321, true);
            first.Wallet.Save();
            QuitByEsc(first);
            gold = first.Wallet.Gold();   // what the quit copied to the cloud
        }

        // Another machine: an empty data folder of its own, the same cloud folder.
        using var second = new BootedGame(CloudSwitches(cloud));
        second.UntilIdle();
        second.Until(() => ConfirmDialog.IsOpen, "the offer to restore");
        Assert.Contains("12", ConfirmDialog.Text, StringComparison.Ordinal);
        var own = second.Wallet.Gold();
        ConfirmDialog.Confirm();
        Assert.Equal(12, second.Player.Level);
        Assert.Equal(own + gold, second.Wallet.Gold());   // the cloud's gold comes on top of what this machine has
    }

    [SkippableFact]
    public void ACloudFileThatBlocksNeitherHoldsTheQuitNorLosesTheProgress()
    {
        Skip.If(OperatingSystem.IsWindows(), "named pipes in a folder need Unix");
        using var scratch = new TempFolder();
        var cloud = scratch.Sub("cloud");
        FolderCloudProviderTests.MakePipe(Path.Combine(cloud, "Level" + FolderCloudSaveProvider.FileExtension));
        using var game = new BootedGame(CloudSwitches(cloud));
        game.Guide.isCompleted = true;   // no tutorial gold at the next start
        game.UntilIdle();
        game.Ticks(3);
        game.Wallet.AddGold(777, true);
        game.Wallet.Save();
        var gold = game.Wallet.Gold();

        var watch = Stopwatch.StartNew();
        game.Restart(TimeSpan.FromSeconds(5));   // the quit, then a new start on the same save
        Assert.True(watch.Elapsed < FolderCloudSaveProvider.FlushLimit + TimeSpan.FromSeconds(2), $"the quit took {watch.Elapsed}");
        game.UntilIdle();
        Assert.Equal(gold, game.Wallet.Gold());
    }
}
