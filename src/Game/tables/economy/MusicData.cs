namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class MusicData : IDataTemplete
{
    public string Id = null!;
    public string CName = null!;
    public string EName = null!;
    public float Time;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        CName = CellRule.Text(data, 1);
        EName = CellRule.Text(data, 2);
        Time = CellRule.Float(data, 3);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
