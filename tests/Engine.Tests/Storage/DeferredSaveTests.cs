using System.Globalization;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Storage;

/// A deferred entry is written into the file from its reused buffer, never as a string: the file must be
/// the one its text set as a plain string gives, a failed save must leave the last file, and a steady save
/// must cost nothing.
public sealed class DeferredSaveTests : IDisposable
{
    readonly LoggedScratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    FilePreferenceStore Open(string name) => FilePreferenceStore.OpenIn(Path.Combine(_scratch.Folder.Path, name));

    sealed class Text : IDeferredPreference
    {
        public string Value = "";

        public bool TryWriteText(Span<char> text, out int length)
        {
            length = Value.Length;
            return Value.TryCopyTo(text);
        }
    }

    // Writes its number as the game's counters do: no string.
    sealed class Number : IDeferredPreference
    {
        public long Value;

        public bool TryWriteText(Span<char> text, out int length) => Value.TryFormat(text, out length, default, CultureInfo.InvariantCulture);
    }

    static void Fill(FilePreferenceStore store)
    {
        store.SetInt("round", 1);
        store.SetString("dropped", "x");
        store.SetString("name", "Zweihänder");
        store.SetFloat("speed", 1.5f);
        // A slot freed before the entry arrives: a new key takes it, wherever it sits in the order.
        store.DeleteKey("dropped");
    }

    [Theory]
    [InlineData("gold", "n1234", "n99", 1, false)]
    [InlineData("gold", "", "n1", 1, true)]
    [InlineData("Ключ 键 🎯", "龍の卵 🐉 \0 \uD800 tab\t", "", 1, false)]
    [InlineData("dropped", "0123456789", "9876543210", 20_000, false)]   // 200,000 characters: both buffers grow
    [InlineData("name", "replaces a plain entry", "and again", 3, true)]
    public void TheFileIsTheOneThePlainStringGives(string key, string first, string second, int repeat, bool savedBefore)
    {
        first = string.Concat(Enumerable.Repeat(first, repeat));
        second = string.Concat(Enumerable.Repeat(second, repeat));
        var plain = Open("plain");
        var deferred = Open("deferred");
        var entry = new Text();
        foreach (var store in new[] { plain, deferred })
        {
            Fill(store);
            if (savedBefore) store.Save();
        }

        void Round(string? text, int round)
        {
            if (text is not null)
            {
                entry.Value = text;
                deferred.SetDeferred(key, entry);
            }
            foreach (var store in new[] { plain, deferred })
            {
                store.SetInt("round", round);
                store.SetInt("added in " + round, round);   // a new key while the entry waits
            }
            // The deferred entry is made when the store saves, and joins the order there if it is new.
            if (text is not null) plain.SetString(key, text);
            plain.Save();
            deferred.Save();
            Assert.Equal(File.ReadAllBytes(plain.FilePath), File.ReadAllBytes(deferred.FilePath));
        }

        Round(first, 2);
        Round(second, 3);
        // Untouched since the last save: its text is written again from what that save made.
        entry.Value = "changed without telling the store";
        Round(null, 4);
        Assert.Equal(second, deferred.GetString(key));
        Assert.Equal(second, Open("deferred").GetString(key));
    }

    public enum Failure { FullDisk, TemporaryHeldOpen }

    [SkippableTheory]
    [InlineData(Failure.FullDisk, "No space left on device")]
    [InlineData(Failure.TemporaryHeldOpen, "being used by another process")]
    public void AFailedSaveLeavesTheLastFileAndTheNextSaveWritesTheNewText(Failure failure, string message)
    {
        var store = Open("data");
        var gold = new Number { Value = 1 };
        store.SetInt("round", 1);
        store.SetDeferred("gold", gold);
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);

        Microsoft.Win32.SafeHandles.SafeFileHandle? held = null;
        if (failure == Failure.FullDisk)
        {
            Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
            File.CreateSymbolicLink(store.TemporaryPath, "/dev/full");
        }
        else
        {
            Skip.If(OperatingSystem.IsWindows(), "a held file cannot be replaced there either, but the error reads otherwise");
            held = File.OpenHandle(store.TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        ErrorLog.Expect("Could not save preferences");
        gold.Value = 2;
        store.SetDeferred("gold", gold);
        store.SetInt("round", 2);
        Assert.False(store.TrySave());
        Assert.Contains(message, store.LastSaveError, StringComparison.Ordinal);
        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.True(store.HasUnsavedChanges);

        held?.Dispose();
        File.Delete(store.TemporaryPath);
        Assert.True(store.TrySave());
        var reopened = Open("data");
        Assert.Equal(("2", 2), (reopened.GetString("gold"), reopened.GetInt("round")));
        Assert.Equal("1", new FilePreferenceStore(store.BackupPath).GetString("gold"));
    }

    [SkippableFact]
    public void ASteadySaveAllocatesNothing()
    {
        // Elsewhere the runtime's own file calls are used, and its file handle is an object per save.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.Is64BitProcess, "the direct file calls are for 64-bit Linux");
        var store = Open("data");
        var gold = new Number { Value = 1 };
        var lifetime = new Number { Value = 1 };
        Fill(store);
        long most = 0;
        for (int save = 0; save < 8; save++)
        {
            gold.Value += 1_000_000_007;
            store.SetDeferred("gold", gold);
            if (save % 2 == 0) store.SetDeferred("lifetime", lifetime);
            store.SetInt("round", save);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(store.TrySave());
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first saves make the buffers and the key's held texts.
            if (save >= 3) most = Math.Max(most, bytes);
        }
        Assert.Equal(0, most);
        Assert.Equal((gold.Value.ToString(CultureInfo.InvariantCulture), 7), (Open("data").GetString("gold"), Open("data").GetInt("round")));
    }
}
