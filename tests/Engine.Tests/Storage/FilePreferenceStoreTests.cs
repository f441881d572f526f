/*
 * Checks that the preference store gives back from disk what was set in memory, whatever the key,
 * culture or damage to its files. The tests change one store, save it, then open another on the
 * same scratch folder, so what they compare has been through the file and not just the first
 * store's memory. The scratch folder also captures the log, which the damage and failure tests
 * count and search for leaked values. The last tests use a counting entry to show when the text of
 * a deferred value is made.
 */
using System.Globalization;
using Palisade.Engine.Storage;
using Palisade.Tests.Support;

namespace Palisade.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly LoggedScratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    FilePreferenceStore Open() => FilePreferenceStore.OpenIn(_scratch.Folder.Path);

    string FilePath => Path.Combine(_scratch.Folder.Path, FilePreferenceStore.DefaultFileName);

    /// <summary>
    /// Each key is also the stem of two more keys and the text of a string value, so the same odd
    /// characters pass through both the key and the value side of the file.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("a/b/c")]
    [InlineData("+=+/==")]
    [InlineData("key with spaces\tand tab\nand newline")]
    [InlineData("Ключ 键 🎯")]
    [InlineData("nul\0inside")]
    [InlineData("\uD800 lone surrogate")]
    [InlineData("UPPER")]   // keys are case-sensitive: "upper" is another key
    public void OddKeysRoundTrip(string key)
    {
        var store = Open();
        store.SetInt(key, -7);
        store.SetFloat(key + "#f", 2.5f);
        store.SetString(key + "#s", key);
        store.SetString("upper", "other");
        store.Save();

        var reopened = Open();
        Assert.Equal(PreferenceLoadSource.File, reopened.LoadedFrom);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(-7, reopened.GetInt(key));
        Assert.Equal(2.5f, reopened.GetFloat(key + "#f"));
        Assert.Equal(key, reopened.GetString(key + "#s"));
        // The key, its "#f" and "#s" forms and "upper" make four. A store that folded case would
        // merge "UPPER" with "upper" and count three.
        Assert.Equal(4, reopened.Count);
        // An entry read as another kind gives the default, as the memory store does.
        Assert.Equal("fallback", reopened.GetString(key, "fallback"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-1234.5f)]
    [InlineData(1e-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(-0f)]
    public void FloatsRoundTripUnderACommaDecimalCulture(float value)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));   // the culture really is in force
            var store = Open();
            store.SetFloat("value", value);
            // A text that looks like a German number must come back as text, with its comma
            // untouched.
            store.SetString("text", "1,5");
            store.Save();

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var reopened = Open();
            // Bits are compared because -0 equals 0 as a number: a lost sign would pass an
            // ordinary comparison, while 0x80000000 against 0 does not.
            Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(reopened.GetFloat("value")));
            Assert.Equal("1,5", reopened.GetString("text"));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var store = Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.Save();
        // A save with nothing changed writes nothing, so a deletion has to count as a change of
        // its own; otherwise "drop" would still be in the file.
        store.DeleteKey("drop");
        store.Save();
        Assert.False(Open().HasKey("drop"));
        Assert.Equal(1, Open().GetInt("keep"));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void EverySaveCarriesWhatItsSavingHandlerStamps()
    {
        var store = Open();
        store.Save();
        int stamp = 0;
        // The handler sets a key while the save is under way, and that value must land in the same
        // file: gold 5 goes out with stamp 1, gold 6 with stamp 2.
        store.saving += () => store.SetInt("stamp", ++stamp);
        store.Save();   // nothing changed since: no write, no stamp
        Assert.Equal(0, stamp);
        store.SetInt("gold", 5);
        store.Save();
        Assert.Equal((5, 1), (Open().GetInt("gold"), Open().GetInt("stamp")));
        store.SetInt("gold", 6);
        store.Save();
        Assert.Equal((6, 2), (Open().GetInt("gold"), Open().GetInt("stamp")));
    }

    /// <summary>
    /// Only OrphanedTemporary leaves the main file whole, so it alone still loads the second save.
    /// BothDamaged leaves nothing to load, and the store starts empty.
    /// </summary>
    public enum Damage { Truncated, ZeroFilled, BadChecksum, Missing, OrphanedTemporary, BothDamaged }

    /// The file holds the second save, the backup the first; then something happens to the files.
    [Theory]
    [InlineData(Damage.Truncated, PreferenceLoadSource.Backup, 1)]
    [InlineData(Damage.ZeroFilled, PreferenceLoadSource.Backup, 1)]
    [InlineData(Damage.BadChecksum, PreferenceLoadSource.Backup, 1)]
    [InlineData(Damage.Missing, PreferenceLoadSource.Backup, 1)]
    [InlineData(Damage.OrphanedTemporary, PreferenceLoadSource.File, 2)]
    [InlineData(Damage.BothDamaged, PreferenceLoadSource.Fresh, 0)]
    public void DamagedFilesFallBackWithoutLosingTheLastGoodSave(Damage damage, PreferenceLoadSource expectedSource, int expectedRound)
    {
        // The round tells which file was read: 2 is the main file, 1 the backup, and 0, the
        // default for a missing key, neither.
        var store = Open();
        store.SetString("token", "secret-value-1");
        store.SetInt("round", 1);
        store.Save();
        store.SetString("token", "secret-value-2");
        store.SetInt("round", 2);
        store.Save();
        string backup = store.BackupPath;
        Assert.True(File.Exists(backup));

        var good = File.ReadAllBytes(FilePath);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(FilePath, good[..(good.Length / 2)]);
                break;
            case Damage.ZeroFilled:
                File.WriteAllBytes(FilePath, new byte[good.Length]);
                break;
            case Damage.BadChecksum:
                // One bit flips in the third byte from the end and the length stays the same, so
                // the size gives no hint of the damage.
                good[^3] ^= 0x40;
                File.WriteAllBytes(FilePath, good);
                break;
            case Damage.Missing:
                File.Delete(FilePath);
                break;
            case Damage.OrphanedTemporary:
                // Ten bytes under the temporary name look like a save cut short before it replaced
                // the file. Loading must ignore them and, as checked below, remove them.
                File.WriteAllBytes(store.TemporaryPath, good[..10]);
                break;
            case Damage.BothDamaged:
                File.WriteAllBytes(FilePath, good[..5]);
                File.WriteAllBytes(backup, new byte[64]);
                break;
        }
        // Cleared so that the counts below cover only the lines written by the reopening.
        _scratch.Log.Clear();

        var reopened = Open();
        Assert.Equal(expectedSource, reopened.LoadedFrom);
        Assert.Equal(expectedRound, reopened.GetInt("round"));
        Assert.False(File.Exists(reopened.TemporaryPath));

        // Damaged files are kept aside, one log line each (a missing file gets its line too), and no
        // value reaches the log.
        int damagedFiles = damage switch
        {
            Damage.Missing or Damage.OrphanedTemporary => 0,
            Damage.BothDamaged => 2,
            _ => 1,
        };
        Assert.Equal(damagedFiles, _scratch.Folder.Files("*.damaged-*").Length);
        // A missing file logs one line though there is nothing to set aside; a leftover temporary
        // file logs none.
        Assert.Equal(damage == Damage.Missing ? 1 : damagedFiles, _scratch.Log.Lines.Count);
        Assert.DoesNotContain(_scratch.Log.Lines, l => l.Message.Contains("secret-value", StringComparison.Ordinal));

        // The next save writes a whole file again, and the older good copy is still the backup.
        reopened.SetInt("after", 1);
        // The store now holds the recovered entries plus "after", and the save must write them
        // together: after a fallback to the backup, the third store reads round 1 as well as the
        // new key.
        reopened.Save();
        var third = Open();
        Assert.Equal(PreferenceLoadSource.File, third.LoadedFrom);
        Assert.Equal(expectedRound, third.GetInt("round"));
        Assert.Equal(1, third.GetInt("after"));
    }

    [Fact]
    public void AFailedSaveStaysPendingAndIsRetried()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created and every save in this test fails.
        var blocker = Path.Combine(_scratch.Folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = FilePreferenceStore.OpenIn(Path.Combine(blocker, "inside"));
        store.SetString("token", "secret-value");
        ErrorLog.Expect("Could not save preferences");

        Assert.False(store.TrySave());
        // Save meets the same failure without throwing, and logs it again because the change is
        // still pending.
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.NotNull(store.LastSaveError);
        // Every failed save is an error of its own, with the reason and never a value.
        Assert.Equal(2, _scratch.Log.Lines.Count);
        Assert.All(_scratch.Log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.All(_scratch.Log.Lines, l => Assert.Contains("is a file, not a folder", l.Message, StringComparison.Ordinal));
        Assert.DoesNotContain(_scratch.Log.Lines, l => l.Message.Contains("secret-value", StringComparison.Ordinal));
    }

    /// <summary>
    /// A deferred value that counts how often its text is asked for, so the tests can tell a value
    /// made on demand from one made too early or twice.
    /// </summary>
    sealed class Counter : IDeferredPreference
    {
        public int Value;
        /// <summary>
        /// Goes up on every call, including one that returns false because the span was too short.
        /// </summary>
        public int Made;

        /// <summary>
        /// A Value of 50 gives "n50" and a length of 3. If the span is shorter than the text,
        /// nothing is copied and the result is false, but length still holds the size needed.
        /// </summary>
        public bool TryWriteText(Span<char> text, out int length)
        {
            Made++;
            string made = "n" + Value.ToString(CultureInfo.InvariantCulture);
            length = made.Length;
            return made.TryCopyTo(text);
        }
    }

    [Fact]
    public void ADeferredEntryIsMadeOnlyWhenReadOrSavedAndReloadsAsItsText()
    {
        var store = Open();
        var gold = new Counter();
        for (gold.Value = 1; gold.Value <= 50; gold.Value++) store.SetDeferred("gold", gold);
        // The loop counts with gold.Value itself and leaves it at 51, so it is set back to the
        // last value that was registered.
        gold.Value = 50;
        Assert.Equal(0, gold.Made);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.HasKey("gold"));
        Assert.True(store.HoldsDeferred("gold", gold));

        Assert.Equal("n50", store.GetString("gold"));
        Assert.Equal("n50", store.GetString("gold"));
        // The first read makes the text and the second reuses it. From then on the store holds
        // plain text and no longer the deferred object, as the next check shows.
        Assert.Equal(1, gold.Made);
        Assert.False(store.HoldsDeferred("gold", gold));

        gold.Value = 60;
        // Changing Value alone would not reach the store, which already has its text; registering
        // the object again makes the entry deferred once more, and the save makes the text a
        // second time.
        store.SetDeferred("gold", gold);
        store.Save();
        Assert.Equal(2, gold.Made);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("n60", Open().GetString("gold"));
    }

    [Theory]
    [InlineData("string", "plain")]
    [InlineData("int", "")]
    [InlineData("delete", "")]
    [InlineData("delete all", "")]
    public void AnotherValueUnderTheKeyReplacesTheDeferredOneUnmade(string how, string stored)
    {
        var store = Open();
        var gold = new Counter { Value = 1 };
        store.SetString("gold", "plain");
        store.SetDeferred("gold", gold);
        switch (how)
        {
            // Puts back the very text that stood there before the deferred entry, which must still
            // count as replacing it.
            case "string": store.SetString("gold", "plain"); break;
            case "int": store.SetInt("gold", 3); break;
            case "delete": store.DeleteKey("gold"); break;
            default: store.DeleteAll(); break;
        }
        store.Save();
        var reopened = Open();
        Assert.Equal(0, gold.Made);
        Assert.Equal(stored, reopened.GetString("gold"));
        Assert.Equal(how == "int" ? 3 : 0, reopened.GetInt("gold"));
        // An int read as a string gives "" just as a deleted key does, so HasKey is what tells
        // those two cases apart.
        Assert.Equal(how is "string" or "int", reopened.HasKey("gold"));
    }
}
