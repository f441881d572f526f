/*
 * Kills a writer process again and again while it saves, and checks after each kill that the store
 * still opens with the last finished save or the one after it. The writer reports on standard
 * output, first "ready" with the counter it loaded, then a line with the counter as it goes on
 * saving. The folder and lastSaved carry over from one round to the next, so each new writer must
 * resume exactly where the test found the file.
 */
using System.Diagnostics;
using System.Globalization;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;
using Palisade.StoreStress;

namespace Palisade.Engine.Tests.Storage;

public sealed class KilledWhileSavingTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriterKilledAtRandomMomentsNeverLeavesAnUnreadableStore()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        string writer = Path.Combine(AppContext.BaseDirectory, "Palisade.StoreStress.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        int lastSaved = 0;
        var budget = Stopwatch.StartNew();
        // The loop runs until eight seconds have passed and at least five kills are done, so slow
        // process starts cannot leave the test with too few.
        int kills = 0;

        // As many kills as fit in a few seconds; each lands at a random point of the save loop.
        while (budget.Elapsed < TimeSpan.FromSeconds(8) || kills < 5)
        {
            int started = -1;
            // Starts from the previous count, so a writer killed before it reports a save is still
            // held to what was on disk before.
            int saved = lastSaved;
            using var ready = new ManualResetEventSlim();
            using var child = new Process
            {
                StartInfo = new ProcessStartInfo(host)
                {
                    ArgumentList = { writer, _folder.Path },
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                },
            };
            // Runs on another thread, hence the volatile writes. A null line marks the end of the
            // output. The number follows the first space: "ready 12" gives 12.
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line) return;
                int number = int.Parse(line.AsSpan(line.IndexOf(' ', StringComparison.Ordinal) + 1), CultureInfo.InvariantCulture);
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref started, number);
                    // Set only after the number is stored, so the waiting thread never reads the
                    // initial -1.
                    ready.Set();
                }
                else
                {
                    Volatile.Write(ref saved, number);
                }
            };
            child.Start();
            child.BeginOutputReadLine();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(10)), "the writer did not start");
            Assert.Equal(lastSaved, Volatile.Read(ref started));

            Thread.Sleep(random.Next(0, 120));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();   // also drains the lines already written
            kills++;
            lastSaved = Volatile.Read(ref saved);

            var store = FilePreferenceStore.OpenIn(_folder.Path);
            string context = $"seed {seed}, kill {kills}";
            int counter = store.GetInt(StressKeys.Counter);
            // A save that returned is never lost; one cut short may or may not have landed.
            Assert.InRange(counter, lastSaved, lastSaved + 1);
            // Killed before the first save ever finished, there is nothing to read yet.
            if (counter > 0) Assert.True(store.LoadedFrom == PreferenceLoadSource.File, $"{context}: read from {store.LoadedFrom}");
            // The other two entries are worked out from the counter, 7 going with 3.5 for example,
            // so a file mixing two saves would show here.
            Assert.Equal(counter * 0.5f, store.GetFloat(StressKeys.Half));
            Assert.Equal(StressKeys.BlobFor(counter), store.GetString(StressKeys.Blob));
            Assert.Empty(_folder.Files("*.damaged-*"));
            // The kill can fall between a save and its report: with 41 reported and 42 in the
            // file, the next writer must start from 42.
            lastSaved = counter;
        }
    }
}
