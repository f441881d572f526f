using System.Diagnostics;
using System.Numerics;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;
using Palisade.Game.Tests.State;

namespace Palisade.Game.Tests.Desktop;

/// The built game killed outright, over and over, at moments spread across its start-up and its periodic
/// saves, and started again on the same data folder each time.
public sealed class KilledGameTests
{
    /// What the save holds after a kill, read from a copy so that reading writes nothing back.
    readonly record struct Saved(PreferenceLoadSource Source, BigInteger Gold, int Soldiers, int OnlineTime, int? LastSeen);

    // The offline time as the profile stores it; absent until the first start has measured its absence.
    const string LastSeenKey = "LastOfflineTime";

    static Saved Read(string file, TempFolder scratch)
    {
        string copy = Path.Combine(scratch.Sub("copy-" + Guid.NewGuid().ToString("N")), FilePreferenceStore.DefaultFileName);
        if (File.Exists(file)) File.Copy(file, copy);
        if (File.Exists(file + ".bak")) File.Copy(file + ".bak", copy + ".bak");
        var store = new FilePreferenceStore(copy);
        using var session = new StateSession(store);
        return new Saved(store.LoadedFrom, session.Wallet.Gold(), SoldierDataService.sharedInstance.soldiers.Count,
            session.Player.TotalOnlineTime, StoredNumber.ReadPlainCode<int>(LastSeenKey));
    }

    [Fact]
    public void AKillLosesNothingBeforeTheLastSaveAndIsNeverPaidAsTimeAway()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "data", FilePreferenceStore.DefaultFileName);
        var random = new Random(13);
        var watch = Stopwatch.StartNew();
        Saved? before = null;
        int kills = 0, killsAfterASave = 0, freshStamps = 0;
        // Bounded in time rather than in kills, so a slow machine still finishes.
        while (kills < 16 && watch.Elapsed < TimeSpan.FromSeconds(80))
        {
            var started = DateTime.UtcNow;
            using (var run = PalisadeRun.Start(folder.Path, "--headless", "--seconds", "1000000"))
            {
                // Every other kill comes shortly after this run's own first save, however slow the start-up,
                // so the periodic saves are hit too and not only the start-up.
                if (kills % 2 == 1) WaitForASaveSince(file, started, run);
                Thread.Sleep(TimeSpan.FromSeconds((kills % 2 == 1 ? 0 : 0.15) + random.NextDouble() * (kills % 2 == 1 ? 1.5 : 2.5)));
                Assert.False(run.HasExited, "the game ended by itself");
                run.Kill();
            }
            kills++;
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.damaged-*"));
            if (!File.Exists(file) && !File.Exists(file + ".bak"))
            {
                Assert.Null(before);   // killed before its first save, and nothing was saved before either
                continue;
            }
            long savedAt = new DateTimeOffset(File.GetLastWriteTimeUtc(File.Exists(file) ? file : file + ".bak")).ToUnixTimeSeconds();
            var now = Read(file, folder);
            Assert.NotEqual(PreferenceLoadSource.Fresh, now.Source);
            if (before is { } last)
            {
                Assert.True(now.Gold >= last.Gold, $"gold went back from {last.Gold} to {now.Gold}");
                Assert.True(now.Soldiers >= last.Soldiers, $"soldiers went back from {last.Soldiers} to {now.Soldiers}");
                Assert.True(now.OnlineTime >= last.OnlineTime, $"online time went back from {last.OnlineTime} to {now.OnlineTime}");
            }
            // The next start counts time away from the last stamp: it must be no older than the last save,
            // or the time played before the kill would be paid again as offline income.
            // A run killed before it measured the absence it started with keeps that absence's start, which
            // is what the next start must pay from; no stamp is ever older than that.
            if (now.LastSeen is { } seen)
            {
                bool fresh = seen >= savedAt - 2;
                Assert.True(fresh || seen == before?.LastSeen, $"time away would count from {savedAt - seen} s before the last save");
                if (fresh) freshStamps++;
            }
            killsAfterASave++;
            before = now;
        }
        Assert.True(killsAfterASave >= 4, $"only {killsAfterASave} of {kills} kills came after a save");
        Assert.True(freshStamps >= 2, $"only {freshStamps} saves carried the running time");
    }

    static void WaitForASaveSince(string file, DateTime since, RunningPalisade run)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromSeconds(20) && !run.HasExited)
        {
            if (File.Exists(file) && File.GetLastWriteTimeUtc(file) > since) return;
            Thread.Sleep(50);
        }
    }
}
