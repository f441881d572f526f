/*
 * Checks the exit status, messages and leftover files of runs that are refused, fail to write a
 * screenshot, meet an obstacle at the save, or are stopped by a signal. Refusals and the headless
 * screenshot run in this process through RunHere, which captures the error console. The window,
 * save and signal tests start a separate game through PalisadeRun and read its log and status.
 * Each test works in its own temporary folder, so the files left there come from that run alone.
 */
using Palisade.App;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Desktop;

/// How a run ends, as the shell sees it: the status, the one line on the console, and what is left in the
/// data folder.
public sealed class ExitStatusTests
{
    /// Runs palisade in this process; returns its status and what it wrote to the error console.
    static (int Status, string Errors) RunHere(params string[] args)
    {
        // Console.Error is shared by the whole process, so the old writer is kept and put back in
        // the finally block even when the run throws.
        var before = Console.Error;
        using var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated left to right, so the text is read only after the run
            // has returned.
            return (PalisadeApp.Run(args), errors.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }

    /// <summary>
    /// Each value selects one arm of the switch in the test below, which sets up the reason for the
    /// refusal.
    /// </summary>
    public enum Refusal { NoContentFolder, EmptyContentFolder, NoSuchScene, FolderInUse }

    [Theory]
    [InlineData(Refusal.NoContentFolder, "does not exist")]
    [InlineData(Refusal.EmptyContentFolder, "holds no game content")]
    [InlineData(Refusal.NoSuchScene, "no scene named 'Nowhere'")]
    [InlineData(Refusal.FolderInUse, "is in use by another copy of the game")]
    public void ARunThatCannotStartSaysWhyAndEndsWithStatusTwo(Refusal refusal, string message)
    {
        using var scratch = new TempFolder();
        string data = scratch.Sub("data");
        string log = Path.Combine(data, PalisadeApp.LogFileName);
        // A log is planted beforehand so that the last check can tell whether a refused second
        // copy overwrote it.
        File.WriteAllText(log, "the other copy's log");
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data };
        DataFolderLock? other = null;
        switch (refusal)
        {
            case Refusal.NoContentFolder: args.AddRange(["--content", Path.Combine(scratch.Path, "missing")]); break;
            case Refusal.EmptyContentFolder: args.AddRange(["--content", scratch.Sub("empty")]); break;
            case Refusal.NoSuchScene: args.AddRange(["--scene", "Nowhere"]); break;
            // The lock is taken here and held across the run below, which makes the data folder
            // look occupied.
            case Refusal.FolderInUse: other = DataFolderLock.Take(data, new List<string>()); break;
        }
        // In the other three cases the variable is null, which a using statement accepts and
        // skips.
        using (other)
        {
            var (status, errors) = RunHere([.. args]);
            Assert.Equal(2, status);
            Assert.Contains(message, errors, StringComparison.Ordinal);
        }
        // A refused run must leave no save file behind, whichever reason stopped it.
        Assert.False(File.Exists(Path.Combine(data, FilePreferenceStore.DefaultFileName)));
        if (refusal == Refusal.FolderInUse) Assert.Equal("the other copy's log", File.ReadAllText(log));
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenSaysWhyWithStatusOneAndNoCrash()
    {
        using var scratch = new TempFolder();
        string data = scratch.Sub("data");
        // An ordinary file stands where the screenshot's parent folder would have to be, so
        // neither that folder nor the picture can be created.
        string notAFolder = Path.Combine(scratch.Path, "shots");
        File.WriteAllText(notAFolder, "");
        ErrorLog.Expect("No screenshot written");

        var (status, errors) = RunHere("--headless", "--scene", "Battlefield", "--frames", "3", "--data-dir", data,
            "--screenshot", Path.Combine(notAFolder, "shot.png"));

        Assert.Equal(1, status);
        // Exactly one console line may carry the message; a second report of the same failure
        // would fail here.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("No screenshot written", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(data, PalisadeApp.CrashLogFileName)));
    }

    /// <summary>
    /// The same failure with a real window and in a separate process, so it needs a display. Here
    /// the target path itself is a folder, and the message is looked for in the log.
    /// </summary>
    [SkippableFact]
    public void AWindowScreenshotOverAFolderSaysWhyWithStatusOne()
    {
        PalisadeRun.RequireDisplay();
        using var folder = new TempFolder();
        string taken = folder.Sub("shot.png");   // a folder where the picture should go
        using var run = PalisadeRun.Start(folder.Path, "--scene", "Battlefield", "--frames", "10", "--screenshot", taken);
        Assert.Equal(1, run.ExitStatus(TimeSpan.FromSeconds(60), "draw ten frames"));
        Assert.Single(run.Log.Split('\n'), l => l.Contains("No screenshot written", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folder.Path, "data", PalisadeApp.CrashLogFileName)));
    }

    /// <summary>
    /// What stands in the way before the game starts. The first two are cleared by the game and the
    /// run ends with 0; the third leaves nowhere to save and ends with 1.
    /// </summary>
    public enum Obstacle { FolderAtTheSave, FolderAtTheBackup, DataFolderIsAFile }

    /// The game played headless over a data folder with something in the way of its saves.
    [Theory]
    [InlineData(Obstacle.FolderAtTheSave, 0, "is a folder where a file belongs", true)]
    [InlineData(Obstacle.FolderAtTheBackup, 0, "is a folder where a file belongs", true)]
    [InlineData(Obstacle.DataFolderIsAFile, 1, "Progress of this run is not saved", false)]
    public void ASaveInTheWayIsMovedAsideOrTheRunEndsWithStatusOne(Obstacle obstacle, int status, string message, bool saved)
    {
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        string file = Path.Combine(data, FilePreferenceStore.DefaultFileName);
        switch (obstacle)
        {
            case Obstacle.FolderAtTheSave: Directory.CreateDirectory(file); break;
            case Obstacle.FolderAtTheBackup: Directory.CreateDirectory(file + ".bak"); break;
            case Obstacle.DataFolderIsAFile: File.WriteAllText(data, ""); break;
        }
        using var run = PalisadeRun.Start(folder.Path, "--headless", "--seconds", "5");
        Assert.Equal(status, run.ExitStatus(TimeSpan.FromSeconds(60), "play five seconds"));
        Assert.Contains(message, run.Log, StringComparison.Ordinal);
        // File.Exists is false for a folder, so true here proves that a real file has taken the
        // folder's place.
        Assert.Equal(saved, File.Exists(file));
        // Opening the save again must load from the main file, which shows that what was written
        // is readable.
        if (saved) Assert.Equal(PreferenceLoadSource.File, new FilePreferenceStore(file).LoadedFrom);
    }

    /// Whether this process ignores the signal, as a background job ignores SIGINT; what it starts does too.
    static bool Ignored(int signal)
    {
        // Without this file, as on systems that have no /proc, the answer is false and the signal
        // test goes ahead.
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        // SigIgn is a hexadecimal mask in which signal n is bit n - 1: SIGINT, 2, is 0x2 and
        // SIGTERM, 15, is 0x4000. A mask of 4002 therefore means both are ignored.
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }

    /// <summary>
    /// The run is given a million seconds, so within the test's time limits a clean end can only
    /// come from the signal. It must end with status 0, name the signal in the log and leave a save
    /// that loads from the main file.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    public void CtrlCAndAPoliteKillQuitLikeEsc(string signal, int number)
    {
        Skip.If(OperatingSystem.IsWindows(), "no signals to send");
        Skip.If(Ignored(number), $"SIG{signal} is ignored here (a background job), and so in the game this starts");
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "data", FilePreferenceStore.DefaultFileName);
        using var run = PalisadeRun.Start(folder.Path, "--headless", "--seconds", "1000000");
        // Waits up to 300 times 50 ms, about 15 seconds, for the first save. Signalling earlier
        // could hit the start-up instead of a game in progress.
        for (int i = 0; i < 300 && !File.Exists(file); i++) Thread.Sleep(50);   // playing, and saving
        Assert.True(File.Exists(file), "the game never saved");
        run.Signal(signal);
        Assert.Equal(0, run.ExitStatus(TimeSpan.FromSeconds(20), "quit on SIG" + signal));
        Assert.Contains("SIG" + signal + " received", run.Log, StringComparison.Ordinal);
        Assert.Equal(PreferenceLoadSource.File, new FilePreferenceStore(file).LoadedFrom);
    }
}
