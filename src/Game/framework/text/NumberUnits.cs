
namespace Korvane;

/// Short number texts over a list of unit letters, each unit three digits above the one before.
/// The big-number helpers and the shared helpers differ only in the units they go up to.
internal static class NumberUnits
{
    /// Digits to drop for a number shown with at most keep digits, and the unit that replaces them;
    /// past the last unit the head simply grows.
    public static int Drop(string numberText, int keep, string[] units, out string unit) => Drop(numberText.Length, keep, units, out unit);

    static int Drop(int length, int keep, string[] units, out string unit)
    {
        if (length <= keep)
        {
            unit = "";
            return 0;
        }
        int k = Math.Min(units.Length - 1, (length - keep - 1) / 3);
        unit = units[k];
        return 3 * k + 3;
    }

    /// The kept digits grouped by "," and the unit: cut, never rounded.
    public static string Grouped(string numberText, int keep, string[] units)
    {
        char[] buffer = [];
        return new string(Grouped(numberText, keep, units, ref buffer, 0));
    }

    /// The same written into the buffer from start on (grown when short); the buffer's text up to its end.
    public static ReadOnlySpan<char> Grouped(scoped ReadOnlySpan<char> numberText, int keep, string[] units, ref char[] buffer, int start)
    {
        int drop = Drop(numberText.Length, keep, units, out var unit);
        var head = numberText[..^drop];
        int lead = head.Length % 3;
        if (lead == 0 && head.Length > 0) lead = 3;
        int groups = Math.Max(0, (head.Length - lead) / 3);
        int end = start + head.Length + groups + unit.Length;
        if (buffer.Length < end) Array.Resize(ref buffer, Math.Max(32, end * 2));
        var into = buffer.AsSpan(start);
        head[..Math.Min(lead, head.Length)].CopyTo(into);
        int at = Math.Min(lead, head.Length);
        for (int i = lead; i < head.Length; i += 3)
        {
            into[at++] = ',';
            head.Slice(i, 3).CopyTo(into[at..]);
            at += 3;
        }
        unit.AsSpan().CopyTo(into[at..]);
        return buffer.AsSpan(0, end);
    }

    /// Up to three whole digits, two decimals and the unit; ".00" is left out.
    public static string TwoDecimals(string numberText, string[] units)
    {
        int drop = Drop(numberText, 3, units, out var unit);
        var result = numberText[..^drop];
        if (drop > 0) result += "." + numberText.Substring(numberText.Length - drop, 2);
        result += unit;
        return result.Replace(".00", "", StringComparison.Ordinal);
    }
}
