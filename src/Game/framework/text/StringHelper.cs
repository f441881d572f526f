using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tool;

namespace Korvane;

/// Big-number text: display forms, parsing to big integers, and the reversible encoding of saved counters.
public static class StringHelper
{
    static readonly string[] Units = BuildUnits();

    /// The save-value cipher key (the one setting shared by every copy of the cipher).
    public static string value => SaveKeySettings.SaveValueKey;

    /// Up to six digits whole with "," grouping; longer numbers cut (never rounded) to four to six
    /// leading digits and a unit.
    public static string SetNum(string numberText) => NumberUnits.Grouped(numberText, 6, Units);

    /// SetNum of a number written into the buffer from start on (grown when short), making no string: the
    /// gold figure changes at every payment. Returns the buffer's text up to its end.
    public static ReadOnlySpan<char> SetNum(BigInteger number, ref char[] buffer, int start = 0)
    {
        Span<char> digits = stackalloc char[80];
        if (number.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture))
            return NumberUnits.Grouped(digits[..length], 6, Units, ref buffer, start);
        return NumberUnits.Grouped(number.ToString(CultureInfo.InvariantCulture), 6, Units, ref buffer, start);
    }

    public static int GetNumUnit(string numberText, int keep, out string unit) => NumberUnits.Drop(numberText, keep, Units, out unit);

    public static string SetNumToKMB(string numberText) => NumberUnits.TwoDecimals(numberText, Units);

    /// 0 for text that is not a whole number.
    public static BigInteger ToBigInteger(string? text) =>
        BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : BigInteger.Zero;

    public static string subtraction(string text, BigInteger amount) =>
        (ToBigInteger(text) - amount).ToString(CultureInfo.InvariantCulture);

    public static string Fmt(string format, params object?[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, format, arguments);

    public static string Encode(int number) => Encode(number.ToString(CultureInfo.InvariantCulture));

    public static string Encode(string text) => SaveValueCipher.Encrypt(text, value);

    /// Fails with the cipher's error on damaged text.
    public static string Uncode(string text) => SaveValueCipher.Decrypt(text, value);

    /// 0 when the text is damaged or does not hold a 32-bit integer; a damaged counter must not stop the game.
    public static int UncodeInt(string text)
    {
        string plain;
        try
        {
            plain = Uncode(text);
        }
        catch (Exception e) when (SaveValueCipher.IsDamage(e))
        {
            LogTool.Warn("An encoded counter could not be read; it counts as 0");
            return 0;
        }
        return int.TryParse(plain, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public static byte[] ToBytes(string text) => Encoding.Default.GetBytes(text);

    public static byte[] ToByteArray(string text) => Encoding.Default.GetBytes(text);

    public static byte[] ToUtf8(string text) => Encoding.UTF8.GetBytes(text);

    public static byte[] HexToBytes(string hexText)
    {
        if (hexText.Length % 2 != 0)
            throw new ArgumentException(Fmt("The binary key cannot have an odd number of digits: {0}", hexText), nameof(hexText));
        var bytes = new byte[hexText.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = byte.Parse(hexText.AsSpan(2 * i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return bytes;
    }

    /// Each element's text followed by ",", the last one included.
    public static string ListToString(IEnumerable list)
    {
        var builder = new StringBuilder();
        foreach (var item in list) builder.Append(Convert.ToString(item, CultureInfo.InvariantCulture)).Append(',');
        return builder.ToString();
    }

    static string[] BuildUnits()
    {
        var units = new string[30];
        units[0] = "K";
        units[1] = "M";
        units[2] = "B";
        units[3] = "T";
        for (int i = 0; i < 26; i++) units[4 + i] = "a" + (char)('a' + i);
        return units;
    }
}
