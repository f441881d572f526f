/*
 * Collects rows of cells under a fixed header and renders them as tab-separated text. Add turns
 * each value into text through Cell and checks it at once, so ToText can join the stored strings
 * without escaping.
 */
using System.Globalization;
using System.Text;

namespace Palisade.TableGen;

/// <summary>One configuration sheet: a header of field names and rows of cells, written as UTF-8 TSV.</summary>
internal sealed class Sheet
{
    private readonly List<string[]> _rows = [];

    public Sheet(string asset, params string[] header)
    {
        Asset = asset;
        Header = header;
    }

    public string Asset { get; }

    public string[] Header { get; }

    /// <summary>
    /// A live view of the list, so rows added later show up in it.
    /// </summary>
    public IReadOnlyList<string[]> Rows => _rows;

    public void Add(params object?[] cells)
    {
        // Values carry no column names, so the count is the only check on a shifted row. The row
        // number in the message starts at 1 and leaves out the header.
        if (cells.Length != Header.Length)
        {
            throw new InvalidOperationException($"{Asset}: row {_rows.Count + 1} has {cells.Length} cells, the header {Header.Length}");
        }

        var row = new string[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            // Cell tests for strings before lists, because a string is also enumerable and would
            // be split into characters.
            row[i] = Cell(cells[i]);
            // Either character would break the row apart when the text is read back.
            if (row[i].Contains('\t', StringComparison.Ordinal) || row[i].Contains('\n', StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"{Asset}: row {_rows.Count + 1}, {Header[i]} holds a tab or a line break");
            }
        }

        // Reached only when each cell has passed, so a failed Add leaves the sheet as it was.
        _rows.Add(row);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        // Uses '\n' on each platform, so the output doesn't vary with the build machine, and the
        // last row ends with one too.
        text.Append(string.Join('\t', Header)).Append('\n');
        foreach (var row in _rows)
        {
            text.Append(string.Join('\t', row)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The cell rule the loader reads back: lists joined by '|', booleans as true/false, numbers invariant.</summary>
    public static string Cell(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        System.Numerics.BigInteger big => big.ToString(CultureInfo.InvariantCulture),
        System.Collections.IEnumerable list => string.Join('|', list.Cast<object?>().Select(Cell)),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
