namespace Table;

/// The 7x7 Rank board: the header row -1 holds the column coordinates, every other row a board row's
/// unlock index per cell.
public sealed class UnlockIndexTable
{
    public const string AssetName = "UnlockIndexInfo";
    const int HeaderRow = -1;

    public Dictionary<int, UnlockIndexData> Table = new();

    public UnlockIndexTable()
    {
        var info = TableService.GetAsset<UnlockIndexInfo>(AssetName);
        for (int i = 0; i < info.Data.Count; i++)
            TableKeys.Add(Table, info.Data[i].Row, info.Data[i], AssetName, i);
    }

    /// The cells (row, column) that open with an unlock index.
    public List<(int Row, int Column)> GetUnlockIndex(int index)
    {
        var header = Table[HeaderRow];
        var cells = new List<(int Row, int Column)>();
        foreach (var row in Table.Values)
        {
            if (row.Row == HeaderRow) continue;
            for (int column = 0; column < 7; column++)
                if (Line(row, column) == index) cells.Add((row.Row, Line(header, column)));
        }
        return cells;
    }

    static int Line(UnlockIndexData row, int column) => column switch
    {
        0 => row.Line0,
        1 => row.Line1,
        2 => row.Line2,
        3 => row.Line3,
        4 => row.Line4,
        5 => row.Line5,
        _ => row.Line6,
    };
}
