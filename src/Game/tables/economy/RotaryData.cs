namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RotaryData : IDataTemplete
{
    public string Id = null!;
    public string Key = null!;
    public string Icon = null!;
    public int Prize;
    public int Weight;
    public int Value;
    public int Type;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Key = CellRule.Text(data, 1);
        Icon = CellRule.Text(data, 2);
        Prize = CellRule.Int(data, 3);
        Weight = CellRule.Int(data, 4);
        Value = CellRule.Int(data, 5);
        Type = CellRule.Int(data, 6);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
