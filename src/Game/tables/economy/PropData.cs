namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class PropData : IDataTemplete
{
    public string Id = null!;
    public int Type;
    public string Icon = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Type = CellRule.Int(data, 1);
        Icon = CellRule.Text(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
