/*
 * Puts a folder, a file, a full device or missing permissions in the way of a save and checks how
 * the store copes. The main test sets up one obstacle, opens the store on it and saves twice, then
 * follows one of two paths: the obstacle was set aside and the data is there, or both saves failed
 * with the reason logged. The other tests cover recovery after a failure, an oversized file and
 * the copy kept before a wipe. They share a scratch folder that also captures the log.
 */
using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Storage;

/// What stands in the way of a save: moved aside when it can be, else every failed save is an error
/// that gives the real reason.
public sealed class SaveObstacleTests : IDisposable
{
    readonly LoggedScratch _scratch = new();

    public void Dispose()
    {
        // The owner needs write permission again before the folder's contents can be removed, so
        // this comes before the scratch folder is disposed. Only one case creates the folder,
        // hence the check.
        if (!OperatingSystem.IsWindows() && Directory.Exists(Unwritable)) File.SetUnixFileMode(Unwritable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _scratch.Dispose();
    }

    string Unwritable => Path.Combine(_scratch.Folder.Path, "locked");

    public enum Obstacle { FolderAtTheFile, FolderAtTheBackup, FolderAtTheTemporary, DataFolderIsAFile, FullDisk, UnwritableFolder }

    [SkippableTheory]
    [InlineData(Obstacle.FolderAtTheFile, true, "is a folder where a file belongs", 1)]
    [InlineData(Obstacle.FolderAtTheBackup, true, "is a folder where a file belongs", 1)]
    [InlineData(Obstacle.FolderAtTheTemporary, true, "is a folder where a file belongs", 1)]
    [InlineData(Obstacle.DataFolderIsAFile, false, "is a file, not a folder", 0)]
    [InlineData(Obstacle.FullDisk, false, "No space left on device", 0)]
    [InlineData(Obstacle.UnwritableFolder, false, "denied", 0)]
    public void AnObstacleIsMovedAsideOrEverySaveSaysWhyItFailed(Obstacle obstacle, bool saves, string message, int keptAside)
    {
        string folder = Path.Combine(_scratch.Folder.Path, "data");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
        switch (obstacle)
        {
            case Obstacle.FolderAtTheFile: Directory.CreateDirectory(file); break;
            case Obstacle.FolderAtTheBackup: Directory.CreateDirectory(file + ".bak"); break;
            case Obstacle.FolderAtTheTemporary: Directory.CreateDirectory(file + ".tmp"); break;
            case Obstacle.DataFolderIsAFile:
                // The folder has to go first, since a file cannot take the name of an existing
                // folder.
                Directory.Delete(folder);
                File.WriteAllText(folder, "");
                break;
            case Obstacle.UnwritableFolder:
                Skip.If(Environment.UserName == "root" || OperatingSystem.IsWindows(), "permissions do not stop root");
                folder = Unwritable;
                file = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
                Directory.CreateDirectory(folder);
                // Read and execute without write: the folder can be entered and listed, but no
                // file can be created in it.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        // Opened only once the obstacle stands, so loading meets it as well as saving.
        var store = new FilePreferenceStore(file);
        // A save that reaches a full disk: the temporary file is a link to a device that is always full.
        if (obstacle == Obstacle.FullDisk)
        {
            Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
            File.CreateSymbolicLink(store.TemporaryPath, "/dev/full");
        }
        // Stays null if the event is never raised, which the cases that save must show; false
        // would mean a recovery was announced.
        bool? failing = null;
        store.saveFailingChanged += f => failing = f;
        if (!saves) ErrorLog.Expect("Could not save preferences");

        store.SetInt("round", 1);
        Assert.Equal(saves, store.TrySave());
        // A second change gives the second save something to write. It is also the first save that
        // can find an earlier file to keep as the backup.
        store.SetInt("round", 2);
        Assert.Equal(saves, store.TrySave());

        Assert.Contains(_scratch.Log.Lines, l => l.Message.Contains(message, StringComparison.Ordinal));
        string dataFolder = Path.GetDirectoryName(file)!;
        // When the data folder is itself a file there is nothing to list, and asking would throw,
        // so the count is taken as 0.
        Assert.Equal(keptAside, Directory.Exists(dataFolder) ? Directory.GetFileSystemEntries(dataFolder, "*.damaged-*").Length : 0);
        if (saves)
        {
            Assert.Equal(2, new FilePreferenceStore(file).GetInt("round"));
            Assert.Null(failing);
            return;
        }
        Assert.Equal(2, _scratch.Log.Lines.Count(l => l.Level == LogLevel.Error));   // one error per failed save
        // The event reports the change into failing, while the error log above gets a line for
        // each failed save.
        Assert.True(failing);
        Assert.NotNull(store.LastSaveError);
    }

    [Fact]
    public void SavingAgainAfterFailuresIsToldToo()
    {
        string blocker = Path.Combine(_scratch.Folder.Path, "data");
        File.WriteAllText(blocker, "");
        var store = FilePreferenceStore.OpenIn(blocker);
        ErrorLog.Expect("Could not save preferences");
        var changes = new List<bool>();
        store.saveFailingChanged += changes.Add;
        store.SetInt("round", 1);
        Assert.False(store.TrySave());
        // With the file gone, the same store can create its folder and write the change still
        // pending from the failed save.
        File.Delete(blocker);
        Assert.True(store.TrySave());
        // One true for the failure and one false for the recovery, in that order.
        Assert.Equal(new[] { true, false }, changes);
        Assert.Null(store.LastSaveError);
    }

    [Fact]
    public void ADamagedFileBiggerThanAnySaveIsMovedAsideUnread()
    {
        string file = Path.Combine(_scratch.Folder.Path, FilePreferenceStore.DefaultFileName);
        // One byte over the limit, the smallest size that must be refused.
        using (var huge = File.Create(file)) huge.SetLength(FilePreferenceStore.MaxFileBytes + 1);   // sparse: costs no disk
        var store = new FilePreferenceStore(file);
        Assert.Equal(PreferenceLoadSource.Fresh, store.LoadedFrom);
        Assert.Single(_scratch.Folder.Files("*.damaged-*"));
        Assert.Contains(_scratch.Log.Lines, l => l.Message.Contains("larger than any save", StringComparison.Ordinal));
    }

    [Fact]
    public void AWipeCanKeepACopyOfWhatItWipes()
    {
        var store = FilePreferenceStore.OpenIn(_scratch.Folder.Path);
        store.SetString("gold", "1234");
        store.Save();
        // Copied before the wipe is saved, while the file still holds the gold entry. The copy is
        // a complete store file, which is why it can be opened by its path below.
        string copy = store.KeepCopy("wiped");
        store.DeleteAll();
        store.Save();
        Assert.StartsWith(store.FilePath + ".wiped-", copy, StringComparison.Ordinal);
        Assert.Equal("1234", new FilePreferenceStore(copy).GetString("gold"));
        Assert.Equal(0, FilePreferenceStore.OpenIn(_scratch.Folder.Path).Count);
    }
}
