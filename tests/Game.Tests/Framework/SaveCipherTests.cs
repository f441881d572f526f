/*
 * Pins the cipher behind saved strings: its exact output, the round trip through each class that
 * offers it, and what a reader gets when an entry is absent, empty or damaged. Each test has an
 * engine whose preferences are an in-memory store, so values written through LocalDataTool,
 * SaveData or Prefs meet in one place. Entries live under the enciphered form of their name, so a
 * test that plants or inspects a raw value first passes the name through Global.ConductEncryption.
 * The captured log shows what is reported about damage.
 */
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Storage;
using Tool;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Framework;

public class SaveCipherTests : IDisposable
{
    readonly TestEngine _engine = new();
    readonly MemoryLogSink _log = new();

    public SaveCipherTests()
    {
        _engine.Engine.Preferences = new MemoryPreferenceStore();
        Palisade.Engine.Log.AddSink(_log);
    }

    public void Dispose()
    {
        Palisade.Engine.Log.RemoveSink(_log);
        _engine.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("Zweihänder – 龍の卵 🐉")]
    [InlineData("{\"a\":1}")]
    public void SecretStringsRoundTripThroughEveryFront(string text)
    {
        // Writing through one class and reading through the other shows that both use the same key
        // and the same entry name. Empty text must come back as itself and not as "default", since
        // its cipher text is a full padding block and the stored entry is therefore not empty.
        LocalDataTool.SetSecretString("Level", text);
        Assert.Equal(text, LocalDataTool.GetSecretString("Level", "default"));
        Assert.Equal(text, SaveData.GetSecretString("Level", "default"));
        SaveData.SetSecretString("Other", text);
        Assert.Equal(text, LocalDataTool.GetSecretString("Other", "default"));
        Assert.Equal(text, Global.ConductDecrypt(Global.ConductEncryption(text)));
        Assert.Equal(text, EncryptDecipherTool.Decipher(EncryptDecipherTool.Encrypt(text)));
        Assert.Equal(text, StringHelper.Uncode(StringHelper.Encode(text)));
    }

    [Fact]
    public void TheCipherIsDeterministicAcrossRunsAndTheEmptyTextIsOnePaddedBlock()
    {
        // Checked against an independent AES-256-ECB implementation; saves depend on these never changing.
        Assert.Equal("c25VEJCsW/jLaMA1asNe3g==", Global.ConductEncryption("Level"));
        // Entry names are enciphered too, so a lookup works because equal names give equal cipher
        // text. A random element in the cipher would make saved entries unfindable.
        Assert.Equal(Global.ConductEncryption("Level"), SaveData.ConductEncryption("Level"));
        Assert.Equal("ebJamCRUTBOyOyPAdSRFbw==", Global.ConductEncryption(""));
        // EncryptDecipherTool gives other output for the same text, so its results and those of
        // Global cannot be swapped for one another.
        Assert.NotEqual(EncryptDecipherTool.Encrypt("Level"), Global.ConductEncryption("Level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("fifteen bytes!!")]
    [InlineData("sixteen bytes!!!")]   // a whole block of text gains a whole block of padding
    [InlineData("seventeen bytes!!")]
    [InlineData("Zweihänder – 龍の卵 🐉")]
    [InlineData("lone \uD800 surrogate")]
    [InlineData("{\"800000\":{\"BuffId\":\"800000\",\"LeftTime\":1799}}")]
    public void TheCipherWrittenIntoABufferIsTheOneShotCipherText(string text)
    {
        // The expected value is built straight from the platform's AES: UTF-8 bytes, ECB, PKCS7
        // padding, then Base64. Fifteen bytes pad to 16 and give 24 characters, while sixteen pad
        // to 32 and give 44. The lone surrogate has no UTF-8 form, so the encoder replaces it, and
        // the code under test must replace it the same way.
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = System.Text.Encoding.UTF8.GetBytes(SaveKeySettings.SaveValueKey);
        string expected = Convert.ToBase64String(aes.EncryptEcb(System.Text.Encoding.UTF8.GetBytes(text), System.Security.Cryptography.PaddingMode.PKCS7));
        Assert.Equal(expected, Global.ConductEncryption(text));

        var buffer = new char[expected.Length];
        // A buffer one character too short must give false and not throw. The call also comes
        // before the count is taken, so whatever it allocates is not measured.
        Assert.False(Global.TryConductEncryption(text, buffer.AsSpan(0, expected.Length - 1), out _));
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it. Keep assertions and string building out of the measured stretch, as they would
        // allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(Global.TryConductEncryption(text, buffer, out int length));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(expected, new string(buffer, 0, length));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AbsentAndEmptyEntriesGiveTheDefault()
    {
        Assert.Equal("1", LocalDataTool.GetSecretString("Level", "1"));
        // An entry that exists but holds an empty string counts as present for IsHave, yet reads
        // as the default. IsHave alone therefore does not tell that a secret can be read.
        Prefs.SetString(Global.ConductEncryption("Level"), "");
        Assert.True(LocalDataTool.IsHave("Level"));
        Assert.Equal("1", LocalDataTool.GetSecretString("Level", "1"));
        var fallback = new List<int> { 3 };
        // The very object passed in comes back, so a caller that changes the result changes its
        // own default.
        Assert.Same(fallback, LocalDataTool.GetSecretString("Missing", fallback));
    }

    [Fact]
    public void PlainFormsLiveUnderTheEncipheredKey()
    {
        LocalDataTool.SetInt("Gold", 42);
        LocalDataTool.SetFloat("Speed", 1.5f);
        LocalDataTool.SetString("Name", "abc");
        Assert.Equal(42, Prefs.GetInt(Global.ConductEncryption("Gold")));
        Assert.Equal(42, LocalDataTool.GetInt("Gold", 0));
        Assert.Equal(1.5f, LocalDataTool.GetFloat("Speed", 0));
        Assert.Equal("abc", LocalDataTool.GetString("Name", ""));
        Assert.Equal(7, LocalDataTool.GetInt("Absent", 7));
        // Nothing is stored under the readable name, so code that reads Prefs directly has to
        // encipher the name first.
        Assert.False(Prefs.HasKey("Gold"));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]   // one block that does not decipher to valid padding
    [InlineData("QUJD")]                       // Base64, but not a whole cipher block
    public void ADamagedSecretReadsAsAbsentAndTheLogNamesOnlyTheKey(string stored)
    {
        Prefs.SetString(Global.ConductEncryption("PlayerName"), stored);
        ErrorLog.Expect("'PlayerName'");
        Assert.Equal("fallback", LocalDataTool.GetSecretString("PlayerName", "fallback"));
        var fallback = new Dictionary<int, int>();
        Assert.Same(fallback, LocalDataTool.GetSecretString("PlayerName", fallback));
        // The two reads above, one as text and one as a map, each log one line, hence two. Each
        // line may name the entry but must not quote the stored value.
        var lines = _log.Lines.Where(l => l.Message.Contains("PlayerName", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.DoesNotContain(stored, l.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void ASecretThatIsNotJsonOfTheTypeReadsAsAbsent()
    {
        // This text enciphers and deciphers without trouble and fails later, when the cut-off JSON
        // is parsed. It covers the second stage at which a typed read can fall back.
        LocalDataTool.SetSecretString("Groups", "{\"1\":");
        ErrorLog.Expect("'Groups'");
        var fallback = new Dictionary<int, int> { [1] = 1 };
        Assert.Same(fallback, LocalDataTool.GetSecretString("Groups", fallback));
        Assert.True(_log.Contains("Groups"));
    }

    [Theory]
    [InlineData(42, 42)]
    [InlineData(-7, -7)]
    public void EncodedCountersRoundTrip(int n, int expected) => Assert.Equal(expected, StringHelper.UncodeInt(StringHelper.Encode(n)));

    /// <summary>
    /// The second case is a well-formed number above int.MaxValue (2,147,483,647), so overflow has
    /// to give zero just as letters do, with no exception.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void EncodedTextThatIsNotAnIntegerReadsAsZero(string text) => Assert.Equal(0, StringHelper.UncodeInt(StringHelper.Encode(text)));

    [Fact]
    public void ADamagedEncodedCounterReadsAsZeroButUncodeReportsTheDamage()
    {
        Assert.Equal(0, StringHelper.UncodeInt("%%%"));
        Assert.ThrowsAny<Exception>(() => StringHelper.Uncode("%%%"));
    }

    [Fact]
    public void KeysOfTheWrongSizeAreRefusedWithoutEchoingThem()
    {
        var e = Assert.Throws<ArgumentException>(() => SaveKeySettings.SaveValueKey = "short-secret");
        Assert.DoesNotContain("short-secret", e.Message, StringComparison.Ordinal);
        // The refused assignment must leave the earlier key in place. Digits take one UTF-8 byte
        // each, so 32 of them make the 32 bytes that AES-256 needs.
        Assert.Equal(32, SaveKeySettings.SaveValueKey.Length);
        Assert.True(SaveKeySettings.SaveValueKey.All(char.IsAsciiDigit));
    }
}
