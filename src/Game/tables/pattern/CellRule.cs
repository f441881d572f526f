/*
 * Converts the cells of a row, by column index, into text, numbers, flags and lists for the
 * DeSerialize methods of the row records. The typed readers get their text from Cell, which
 * rejects a short row or an absent cell, and parse numbers with the invariant culture so that a
 * sheet reads alike under any system locale. Bad cells leave as CellException with the column
 * index, from which SheetReader names the field and line.
 */
using System.Globalization;

namespace Table;

/// How one cell's text becomes a field value; the same for every table.
internal static class CellRule
{
    const char ListSeparator = '|';

    public static string Text(object?[] data, int column) => Cell(data, column);

    /// <summary>
    /// An empty cell counts as 0, while an absent one throws.
    /// </summary>
    public static int Int(object?[] data, int column)
    {
        var text = Cell(data, column);
        if (text.Length == 0) return 0;
        return ParseInt(text, column);
    }

    public static float Float(object?[] data, int column)
    {
        var text = Cell(data, column);
        if (text.Length == 0) return 0f;
        return ParseFloat(text, column);
    }

    public static double Double(object?[] data, int column)
    {
        var text = Cell(data, column);
        if (text.Length == 0) return 0d;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new CellException(column, "'" + text + "' is not a number");
        return value;
    }

    /// Only the exact text "false" is false; an empty cell is true.
    public static bool Bool(object?[] data, int column) => Cell(data, column) != "false";

    /// <summary>
    /// Splitting an empty cell gives one empty piece, which the length test drops, so the list is
    /// empty. Inner gaps go too: "a||b" gives [a, b], so positions can shift.
    /// </summary>
    public static List<string> TextList(object?[] data, int column)
    {
        var list = new List<string>();
        foreach (var piece in Cell(data, column).Split(ListSeparator))
            if (piece.Length > 0) list.Add(piece);
        return list;
    }

    public static List<int> IntList(object?[] data, int column)
    {
        var list = new List<int>();
        foreach (var piece in Cell(data, column).Split(ListSeparator))
            if (piece.Length > 0) list.Add(ParseInt(piece, column));
        return list;
    }

    public static List<float> FloatList(object?[] data, int column)
    {
        var list = new List<float>();
        foreach (var piece in Cell(data, column).Split(ListSeparator))
            if (piece.Length > 0) list.Add(ParseFloat(piece, column));
        return list;
    }

    /// An empty cell is present too; only a missing cell is not.
    public static bool AnyPresent(object?[] data)
    {
        foreach (var cell in data)
            if (cell is not null) return true;
        return false;
    }

    /// <summary>
    /// Cells need not be strings: numbers are formatted with the invariant culture, so 1.5 becomes
    /// "1.5" and parses back whatever the system's decimal sign.
    /// </summary>
    static string Cell(object?[] data, int column)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (column >= data.Length) throw new CellException(column, "the row ends before this column");
        return data[column] switch
        {
            null => throw new CellException(column, "the cell is absent"),
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            var other => other.ToString() ?? "",
        };
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces; "2.5" and values outside the int range throw.
    /// </summary>
    static int ParseInt(string text, int column) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CellException(column, "'" + text + "' is not a whole number");

    /// <summary>
    /// Exponents are accepted, so "1e3" gives 1000.
    /// </summary>
    static float ParseFloat(string text, int column) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new CellException(column, "'" + text + "' is not a number");
}
