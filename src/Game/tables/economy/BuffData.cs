namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class BuffData : IDataTemplete
{
    public string Id = null!;
    public int Time;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Time = CellRule.Int(data, 1);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
