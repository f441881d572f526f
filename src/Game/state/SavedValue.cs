using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Korvane;
using Tool;

/// Reading stored values that may be damaged. A value that does not decipher or parse counts as absent:
/// the caller takes its default and one log line names the key (never the value, some are secrets).
internal static class SavedValue
{
    // Key and damaged text already reported, so a value reread until it is next written logs once.
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void ReportDamaged(string key, string storedText)
    {
        if (Reported.Add(key + "\n" + storedText))
            LogTool.Error("Saved entry '" + key + "' is damaged; using its default");
    }

    /// The plain text of a value passed through the save-value cipher, or null when it is damaged.
    public static string? Decipher(string key, string cipherText)
    {
        try
        {
            return Global.ConductDecrypt(cipherText);
        }
        catch (Exception e) when (SaveValueCipher.IsDamage(e))
        {
            ReportDamaged(key, cipherText);
            return null;
        }
    }

    /// A whole number (int, long or big integer) in invariant decimal text, or null when it does not parse.
    public static T? ParseNumber<T>(string key, string text) where T : struct, INumberBase<T>
    {
        if (T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        ReportDamaged(key, text);
        return null;
    }

    /// A whole number stored as its enciphered decimal text.
    public static T? DecipherNumber<T>(string key, string cipherText) where T : struct, INumberBase<T>
    {
        var plain = Decipher(key, cipherText);
        return plain is null ? null : ParseNumber<T>(key, plain);
    }

    public static T? Json<T>(string key, string text) where T : class
    {
        if (TryReadJson<T>(text, out var read)) return read;
        ReportDamaged(key, text);
        return null;
    }

    /// Saved JSON read into T; false, with nothing logged, when the text does not hold a T.
    public static bool TryReadJson<T>(string text, [MaybeNullWhen(false)] out T value)
    {
        try
        {
            value = SaveJson.FromJson<T>(text);
            if (value is not null) return true;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        catch (NotSupportedException)
        {
        }
        value = default;
        return false;
    }

    public static string Text<T>(T value) where T : INumberBase<T> => value.ToString(null, CultureInfo.InvariantCulture);

    /// Global.ConductEncryption of Text(value) written into text; false when it does not fit. Makes no
    /// string for a number of up to 128 digits.
    public static bool TryWriteEnciphered<T>(T value, Span<char> text, out int length) where T : INumberBase<T>
    {
        Span<char> digits = stackalloc char[128];
        return value.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture)
            ? Global.TryConductEncryption(digits[..count], text, out length)
            : Global.TryConductEncryption(Text(value), text, out length);
    }
}
