using System.Numerics;
using Korvane;
using Palisade.Engine.Storage;
using Tool;

namespace Palisade.Game.Tests.Controller;

/// The periodic save in play writes the gold, the lifetime gold and the running-time stamp from reused
/// buffers: the file holds the texts the game has always written, and a steady save makes no garbage.
public sealed class SteadySaveTests
{
    [SkippableFact]
    public void APeriodicSaveWritesTheUsualTextsAndAllocatesNothing()
    {
        // Elsewhere the runtime's own file calls are used, and its file handle is an object per save.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.Is64BitProcess, "the direct file calls are for 64-bit Linux");
        using var game = new BootedGame();
        game.Guide.isCompleted = true;
        game.UntilIdle();
        game.Frames(3);
        var store = (FilePreferenceStore)game.Engine.Preferences;
        long most = 0;
        for (int save = 0; save < 6; save++)
        {
            game.Wall.Now += TimeSpan.FromSeconds(5);
            game.Wallet.AddGold(new BigInteger(1_000_003) * BigInteger.Pow(10, 4 * save), false);
            game.Wallet.Save();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(store.TrySave());
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first saves grow the buffers and make each entry's held text.
            if (save >= 2) most = Math.Max(most, bytes);
        }
        Assert.Equal(0, most);

        var saved = new FilePreferenceStore(store.FilePath);
        Assert.Equal(Global.ConductEncryption(SavedValue.Text(game.Wallet.Gold())), saved.GetString(Global.ConductEncryption("Food")));
        Assert.Equal(SavedValue.Text(game.Wallet.AccumulatedFood), saved.GetString("AccumulatedFood"));
        Assert.Equal(StringHelper.Encode(TimeHelper.ClientNowSeconds()), saved.GetString("LastOfflineTime"));
        Assert.Equal(TimeHelper.ClientNowSeconds(), game.Player.lastOfflineTime);
    }
}
