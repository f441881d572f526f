
namespace Korvane;

/// Short number texts over a list of unit letters, each unit three digits above the one before.
/// The big-number helpers and the shared helpers differ only in the units they go up to.
internal static class NumberUnits
{
    /// Digits to drop for a number shown with at most keep digits, and the unit that replaces them;
    /// past the last unit the head simply grows.
    public static int Drop(string numberText, int keep, string[] units, out string unit)
    {
        int length = numberText.Length;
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
        int drop = Drop(numberText, keep, units, out var unit);
        return GroupThousands(numberText[..^drop]) + unit;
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

    // Written straight into the result: the gold figure is shown again at every payment.
    static string GroupThousands(string head)
    {
        int lead = head.Length % 3;
        if (lead == 0 && head.Length > 0) lead = 3;
        int groups = (head.Length - lead) / 3;
        if (groups <= 0) return head;
        return string.Create(head.Length + groups, (head, lead), static (span, state) =>
        {
            var (text, first) = state;
            text.AsSpan(0, first).CopyTo(span);
            int at = first;
            for (int i = first; i < text.Length; i += 3)
            {
                span[at++] = ',';
                text.AsSpan(i, 3).CopyTo(span[at..]);
                at += 3;
            }
        });
    }
}
