using System.Globalization;

namespace Palisade.Engine.Cloud;

/// The value of one cloud variable: an int, a 64-bit int, a bool or a string.
public readonly record struct CloudValue
{
    CloudValue(CloudValueKind kind, long number, string text)
    {
        Kind = kind;
        Number = number;
        Text = text;
    }

    public CloudValueKind Kind { get; }

    /// The number of an Int, Long or Bool (1 or 0) value.
    public long Number { get; }

    /// The text of a String value; empty for the others.
    public string Text { get; }

    public int AsInt => (int)Number;

    public long AsLong => Number;

    public bool AsBool => Number != 0;

    public string AsString => Kind == CloudValueKind.String ? Text : Number.ToString(CultureInfo.InvariantCulture);

    public static CloudValue Int(int value) => new(CloudValueKind.Int, value, "");

    public static CloudValue Long(long value) => new(CloudValueKind.Long, value, "");

    public static CloudValue Bool(bool value) => new(CloudValueKind.Bool, value ? 1 : 0, "");

    public static CloudValue String(string value) => new(CloudValueKind.String, 0, value ?? "");

    /// A value of the kind read back from its stored text; false when the text does not fit the kind.
    public static bool TryParse(CloudValueKind kind, string text, out CloudValue value)
    {
        value = default;
        if (kind == CloudValueKind.String)
        {
            value = String(text);
            return true;
        }
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        switch (kind)
        {
            case CloudValueKind.Int when n is >= int.MinValue and <= int.MaxValue:
                value = Int((int)n);
                return true;
            case CloudValueKind.Long:
                value = Long(n);
                return true;
            case CloudValueKind.Bool when n is 0 or 1:
                value = Bool(n == 1);
                return true;
            default:
                return false;
        }
    }
}
