/*
 * Quits an engine whose preferences live in a scratch folder and checks that the save reaches the
 * disk whatever the quit handlers do. The handlers throw, or wait for cloud work that never ends
 * by itself, and the tests check the outcome through the folder, the log and the time taken. The
 * last test needs no engine and calls Flush directly.
 */
using System.Diagnostics;
using Palisade.Engine.Cloud;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Hosting;

/// The quit saves first, whatever the quit handlers do afterwards.
public sealed class QuitTests : IDisposable
{
    readonly LoggedScratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    GameEngine EngineOnTheFolder(out FilePreferenceStore store)
    {
        store = FilePreferenceStore.OpenIn(_scratch.Folder.Path);
        var engine = new GameEngine(new EngineOptions(), new HeadlessBackend(), new ManualClock(0.1)) { Preferences = store };
        engine.RunFrame();
        return engine;
    }

    /// <summary>
    /// Opens a second store on the same folder, so it reads what was written to disk and not what
    /// the engine's store holds in memory. It returns -1 when no round was saved.
    /// </summary>
    int SavedRound() => FilePreferenceStore.OpenIn(_scratch.Folder.Path).GetInt("round", -1);

    [Fact]
    public void AThrowingHandlerStopsNeitherTheSaveNorTheOtherHandlers()
    {
        using var engine = EngineOnTheFolder(out var store);
        // Starts at -2 so that a handler that never ran differs from one that found nothing saved,
        // which would give -1.
        int savedWhenHandlerRan = -2;
        bool secondRan = false;
        engine.quitting += () => savedWhenHandlerRan = SavedRound();
        // Sits between the other two handlers: an ordinary event call would stop at this exception
        // and never reach the third.
        engine.quitting += () => throw new InvalidOperationException("the cloud blew up");
        ErrorLog.Expect("the cloud blew up");
        engine.quitting += () => secondRan = true;
        store.SetInt("round", 7);

        engine.Quit();

        Assert.Equal(7, savedWhenHandlerRan);   // saved before any handler ran
        Assert.True(secondRan);
        Assert.True(_scratch.Log.Has(LogLevel.Error, "the cloud blew up"));
    }

    [Fact]
    public void AStalledCloudFolderHoldsTheQuitOnlyForTheFlushLimit()
    {
        using var engine = EngineOnTheFolder(out var store);
        var cloud = new FolderCloudSaveProvider(_scratch.Folder.Sub("cloud"));
        using var stall = new ManualResetEventSlim();
        cloud.RunInBackground(() => stall.Wait());   // a network folder that stopped answering
        engine.quitting += () => cloud.Flush();
        store.SetInt("round", 3);

        var watch = Stopwatch.StartNew();
        engine.Quit();
        watch.Stop();
        // Lets the blocked worker go before the event it waits on is disposed at the end of the
        // test.
        stall.Set();

        // The lower bound proves that the quit did wait for the cloud. The upper one leaves two
        // seconds of slack for a slow machine.
        Assert.InRange(watch.Elapsed, FolderCloudSaveProvider.FlushLimit * 0.9, FolderCloudSaveProvider.FlushLimit + TimeSpan.FromSeconds(2));
        Assert.Equal(3, SavedRound());
        Assert.True(_scratch.Log.Has(LogLevel.Warning, "not finished"));
    }

    [Fact]
    public void AFailureInTheBackgroundIsLoggedNotRethrownAtQuit()
    {
        var cloud = new FolderCloudSaveProvider(_scratch.Folder.Sub("cloud"));
        ErrorLog.Expect("worker failed");
        cloud.RunInBackground(() => throw new InvalidOperationException("worker failed"));
        // A job that failed is still a finished job, so Flush reports success and the exception
        // appears only in the log.
        Assert.True(cloud.Flush());
        Assert.True(_scratch.Log.Has(LogLevel.Error, "worker failed"));
    }
}
