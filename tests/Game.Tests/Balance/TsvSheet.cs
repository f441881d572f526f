/*
 * Reads a shipped sheet from the content folder beside the test binaries and serves its cells by
 * column name, taking the first line as the header. Load checks the width of the kept rows before
 * it builds the sheet, so the accessors index a row without checking it again. Pass them only rows
 * of the same sheet.
 */
using System.Globalization;

namespace Palisade.Game.Tests.Balance;

/// <summary>A shipped configuration sheet read as plain tab-separated text, independent of the game's loader.</summary>
internal sealed class TsvSheet
{
    private readonly Dictionary<string, int> _columns;

    private TsvSheet(string[] header, List<string[]> rows)
    {
        _columns = header.Select((name, i) => (name, i)).ToDictionary(c => c.name, c => c.i);
        Rows = rows;
    }

    public List<string[]> Rows { get; }

    public static TsvSheet Load(string asset)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "bundles", "scriptobject", asset + ".tsv");
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split('\t');
        var rows = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t')).ToList();
        foreach (var row in rows)
        {
            Assert.True(row.Length == header.Length, $"{asset}: a row has {row.Length} cells, the header {header.Length}");
        }

        return new TsvSheet(header, rows);
    }

    public string Text(string[] row, string column) => row[_columns[column]];

    public double Number(string[] row, string column) => double.Parse(Text(row, column), CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits the cell on bars and drops empty parts, so "3||5" gives 3 and 5 and an empty cell
    /// gives an empty array.
    /// </summary>
    public int[] Ints(string[] row, string column) =>
        Text(row, column).Split('|', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    public string[] Where(string keyColumn, string key, string column) =>
        Rows.Where(r => Text(r, keyColumn) == key).Select(r => Text(r, column)).ToArray();
}
