/*
 * Tests the cloud save provider that keeps each variable as a file in a folder, using real
 * temporary folders. Open declares the same three variables on every provider, while SignIn and Do
 * start an operation, call Flush so that its completion arrives, and return the outcome. Loads
 * need a sign-in first, so most tests go Open, SignIn, Set, Do. Two or three providers opened on
 * one folder act as separate machines, sharing only its files. Tests that read the log add a sink
 * to the static Log and take it out again in a finally block.
 */
using Palisade.Engine.Cloud;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.State;

public sealed class FolderCloudProviderTests
{
    /// <summary>
    /// The declared values 0, "" and 0 are what a variable reads until a Set or a load changes it.
    /// A null folder gives a provider that is not configured.
    /// </summary>
    static FolderCloudSaveProvider Open(string? folder)
    {
        var cloud = new FolderCloudSaveProvider(folder);
        cloud.Declare("Level", CloudValue.Int(0));
        cloud.Declare("Gold", CloudValue.String(""));
        cloud.Declare("DragonFood", CloudValue.Long(0));
        return cloud;
    }

    /// <summary>
    /// The nullable result tells "not completed yet" from "failed": it must still be null after the
    /// call and set after Flush. A completion that never came would make the last line throw
    /// instead of passing as false.
    /// </summary>
    static bool SignIn(FolderCloudSaveProvider cloud)
    {
        bool? result = null;
        cloud.SignIn(ok => result = ok);
        Assert.Null(result);   // completions wait for the main thread's tick
        cloud.Flush();
        return result!.Value;
    }

    /// <summary>
    /// Runs one save or load to its end. The handler is attached before the operation starts, and
    /// the same delegate is removed from both events afterwards, so repeated calls on one provider
    /// don't pile up handlers. Removing it from the event it never joined does nothing.
    /// </summary>
    static bool Do(FolderCloudSaveProvider cloud, bool save)
    {
        bool? result = null;
        Action<bool> done = ok => result = ok;
        if (save)
        {
            cloud.saved += done;
            cloud.Save();
        }
        else
        {
            cloud.loaded += done;
            cloud.Load();
        }
        cloud.Flush();
        cloud.saved -= done;
        cloud.loaded -= done;
        return result!.Value;
    }

    [Fact]
    public void SignInNeedsTheFolder()
    {
        using var scratch = new TempFolder();
        Assert.False(Open(null).IsConfigured);
        // A path to a folder that is not there can be opened without an exception; the failure
        // shows at sign-in.
        Assert.False(SignIn(Open(Path.Combine(scratch.Path, "not-there"))));
        var cloud = Open(scratch.Path);
        Assert.False(Do(cloud, save: false));   // nothing loads before sign-in
        Assert.True(SignIn(cloud));
    }

    [Fact]
    public void ValuesTravelThroughTheFolderAndTheLatestWins()
    {
        using var scratch = new TempFolder();
        var first = Open(scratch.Path);
        var second = Open(scratch.Path);
        Assert.True(SignIn(first) && SignIn(second));

        first.Set("Level", CloudValue.Int(12));
        // Thirty digits are more than a long can hold, so this value survives only if it stays
        // text all the way. The 5,000,000,000 below is likewise past the int limit of
        // 2,147,483,647.
        first.Set("Gold", CloudValue.String("123456789012345678901234567890"));
        first.Set("DragonFood", CloudValue.Long(5_000_000_000));
        Assert.True(Do(first, save: true));
        Assert.True(Do(second, save: false));
        Assert.Equal((12, "123456789012345678901234567890", 5_000_000_000L),
            (second.Get("Level").AsInt, second.Get("Gold").AsString, second.Get("DragonFood").AsLong));

        // The second machine changes the level later; the first one's older save leaves it.
        second.Set("Level", CloudValue.Int(13));
        Assert.True(Do(second, save: true));
        // The first machine still holds 12 when it saves after the second one saved 13. The time
        // of the change decides, not the time of the save, so 13 stays in the folder. The third
        // provider starts empty and can get 13 only from there.
        Assert.True(Do(first, save: true));
        var third = Open(scratch.Path);
        Assert.True(SignIn(third) && Do(third, save: false));
        Assert.Equal(13, third.Get("Level").AsInt);

        first.Reset("Level");   // a reset is a change too, and the latest
        Assert.True(Do(first, save: true));
        Assert.True(Do(third, save: false));
        Assert.Equal(0, third.Get("Level").AsInt);
        // A finished save leaves no temporary file in the shared folder.
        Assert.Empty(Directory.GetFiles(scratch.Path, "*.tmp"));
    }

    /// <summary>
    /// The rows are text that is not JSON, a kind that differs from the declared Int, and an Int
    /// whose value is no number. Each one must fail the whole load.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"kind\":\"String\",\"value\":\"12\",\"stamp\":5}")]
    [InlineData("{\"kind\":\"Int\",\"value\":\"twelve\",\"stamp\":5}")]
    public void ADamagedVariableFailsTheLoadAndChangesNothing(string content)
    {
        using var scratch = new TempFolder();
        File.WriteAllText(Path.Combine(scratch.Path, "Level" + FolderCloudSaveProvider.FileExtension), content);
        var cloud = Open(scratch.Path);
        // An unsaved local change made before the load. It must still read "9" after the load
        // fails, and Level must keep its declared 0.
        cloud.Set("Gold", CloudValue.String("9"));
        Assert.True(SignIn(cloud));
        Assert.False(Do(cloud, save: false));
        Assert.Equal((0, "9"), (cloud.Get("Level").AsInt, cloud.Get("Gold").AsString));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void VariableNamesArePlain(string name)
    {
        // No folder is configured here, so the exception has to come from the check on the name
        // itself and not from a file operation.
        var cloud = Open(null);
        Assert.Throws<ArgumentException>(() => cloud.Declare(name, CloudValue.Int(0)));
    }

    /// <summary>
    /// What is planted in the shared folder before the game opens it. The enum is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Hostile { LinkOutside, LinkAtTheOldTemporaryName, Pipe, EndlessDevice, Huge }

    /// A shared folder someone else controls: what it holds is refused unread, and a save never writes
    /// anywhere but the folder's own files.
    [SkippableTheory]
    [InlineData(Hostile.LinkOutside, "a link")]
    [InlineData(Hostile.LinkAtTheOldTemporaryName, null)]
    [InlineData(Hostile.Pipe, "not a regular file")]
    [InlineData(Hostile.EndlessDevice, "a link")]
    [InlineData(Hostile.Huge, "too big")]
    public void AHostileFolderCannotReachOutsideItOrStallTheGame(Hostile kind, string? refusal)
    {
        Skip.If(OperatingSystem.IsWindows(), "links and pipes need a Unix folder");
        using var scratch = new TempFolder();
        var folder = scratch.Sub("cloud");
        var outside = Path.Combine(scratch.Path, "victim.txt");
        File.WriteAllText(outside, "keep me");
        var level = Path.Combine(folder, "Level" + FolderCloudSaveProvider.FileExtension);
        switch (kind)
        {
            case Hostile.LinkOutside: File.CreateSymbolicLink(level, outside); break;
            // Only the temporary name is taken and there is no Level file, so the load succeeds.
            // The case is about the save: writing through this name would overwrite the victim
            // file.
            case Hostile.LinkAtTheOldTemporaryName: File.CreateSymbolicLink(level + ".tmp", outside); break;
            case Hostile.Pipe: MakePipe(level); break;
            case Hostile.EndlessDevice: File.CreateSymbolicLink(level, "/dev/zero"); break;
            case Hostile.Huge:
                // One byte over the limit is the smallest size to be refused. The inner using
                // closes the file before the provider reads it.
                using (var huge = File.Create(level)) huge.SetLength(FolderCloudSaveProvider.MaxFileBytes + 1);
                break;
        }
        var log = new Palisade.Engine.MemoryLogSink();
        Palisade.Engine.Log.AddSink(log);
        try
        {
            var cloud = Open(folder);
            Assert.True(SignIn(cloud));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            bool loaded = Do(cloud, save: false);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "the load waited on the folder");
            // A null refusal means the load must succeed. Otherwise it must fail and the log must
            // give the reason.
            Assert.Equal(refusal is null, loaded);
            if (refusal is not null) Assert.Contains(log.Lines, l => l.Message.Contains(refusal, StringComparison.Ordinal));

            cloud.Set("Level", CloudValue.Int(12));
            // A refused entry must not block later saves: the save puts a regular file in its
            // place, and a fresh provider then reads 12 from it.
            Assert.True(Do(cloud, save: true));
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Equal(FileAttributes.Normal, File.GetAttributes(level) & ~FileAttributes.Archive);   // our own file now
            var again = Open(folder);
            Assert.True(SignIn(again) && Do(again, save: false));
            Assert.Equal(12, again.Get("Level").AsInt);
        }
        finally
        {
            // The log is static, so a sink left behind would go on collecting lines from later
            // tests.
            Palisade.Engine.Log.RemoveSink(log);
        }
    }

    /// A named pipe: opening it to read waits for a writer that never comes.
    internal static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        // If mkfifo failed there would be no pipe, and the caller would be testing an empty
        // folder.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void AMissingFolderIsNamedOnceInTheLog()
    {
        using var scratch = new TempFolder();
        var missing = Path.Combine(scratch.Path, "not-there");
        var log = new Palisade.Engine.MemoryLogSink();
        Palisade.Engine.Log.AddSink(log);
        try
        {
            var cloud = Open(missing);
            Assert.False(SignIn(cloud));
            Assert.False(SignIn(cloud));
            // Both sign-ins fail but only the first is logged. Matching on the full path keeps
            // other log lines out of the count.
            Assert.Single(log.Lines, l => l.Message.Contains("'" + missing + "' does not exist", StringComparison.Ordinal));
        }
        finally
        {
            Palisade.Engine.Log.RemoveSink(log);
        }
    }
}
