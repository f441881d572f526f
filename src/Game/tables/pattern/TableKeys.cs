namespace Table;

/// Fills a table's key map; a key met twice stops the build at that row.
internal static class TableKeys
{
    public static void Add<TKey, TRow>(Dictionary<TKey, TRow> table, TKey key, TRow row, string asset, int rowIndex) where TKey : notnull
    {
        if (!table.TryAdd(key, row))
            throw new TableLoadException(asset + ": line " + SheetReader.LineOf(rowIndex) + ": duplicate key '" + key + "'");
    }
}
