/*
 * Builds a table asset from sheet text in one pass: Read checks the header against the row type's
 * fields, then creates and fills a record for each later line and hands the list to the asset.
 * FieldNames supplies the column order for both the header check and the error text, so it has to
 * agree with the indexes used in DeSerialize. A bad header, line or cell surfaces as
 * TableLoadException with its line number, and no partly filled asset is returned.
 */
using System.Reflection;

namespace Table;

/// Reads one tab-separated sheet into a table asset: a header row naming the row record's fields in order,
/// then one line per row, imported through the row's DeSerialize.
internal static class SheetReader
{
    const char CellSeparator = '\t';

    public static T Read<T>(string sheet, string text) where T : IDataCollectionTemplete, new()
    {
        var asset = new T();
        var rowType = asset.GetContenType();
        var fields = FieldNames(rowType);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // Trailing blank lines are dropped, so a final line break adds no row.
        int last = lines.Length - 1;
        while (last >= 0 && lines[last].Trim().Length == 0) last--;
        if (last < 0) throw new TableLoadException(sheet + ": the sheet is empty; it needs a header row of " + string.Join(", ", fields));

        CheckHeader(sheet, lines[0].Split(CellSeparator), fields);
        var rows = new List<IDataTemplete>(last);
        for (int i = 1; i <= last; i++)
        {
            int line = i + 1;
            if (lines[i].Length == 0) throw new TableLoadException(sheet + ": line " + line + ": empty line inside the sheet");
            object?[] cells = lines[i].Split(CellSeparator);
            var row = (IDataTemplete)Activator.CreateInstance(rowType)!;
            try
            {
                row.DeSerialize(cells);
            }
            catch (CellException e)
            {
                // An exception built without a column carries -1 and gets no field name.
                string field = e.Column >= 0 && e.Column < fields.Count ? " (" + fields[e.Column] + ")" : "";
                throw new TableLoadException(sheet + ": line " + line + ", column " + (e.Column + 1) + field + ": " + e.Message, e);
            }
            rows.Add(row);
        }
        asset.ConvertToContentList(rows);
        return asset;
    }

    /// The sheet line of the row at a position of Data (line 1 is the header).
    public static int LineOf(int rowIndex) => rowIndex + 2;

    /// Public instance fields in declaration order: the columns of the row record.
    public static List<string> FieldNames(Type rowType)
    {
        var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Reflection promises no field order; sorting by metadata token gives declaration order
        // within the row type.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var names = new List<string>(fields.Length);
        foreach (var f in fields) names.Add(f.Name);
        return names;
    }

    static void CheckHeader(string sheet, string[] header, List<string> fields)
    {
        // Blank header cells past the last field are ignored: with 22 fields, 24 cells ending in
        // two blanks count as 22.
        int count = header.Length;
        while (count > fields.Count && header[count - 1].Trim().Length == 0) count--;
        // The larger count makes both a missing and an extra column show up as a mismatch.
        for (int i = 0; i < Math.Max(count, fields.Count); i++)
        {
            string found = i < count ? header[i].Trim() : "";
            string wanted = i < fields.Count ? fields[i] : "";
            if (found != wanted)
                throw new TableLoadException(sheet + ": line 1, column " + (i + 1) + ": header '" + found + "' where '" + wanted
                    + "' belongs; the columns are " + string.Join(", ", fields));
        }
    }
}
