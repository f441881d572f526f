namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RandomData : IDataTemplete
{
    public string Id = null!;
    public ScienceAdditionType ScienceType;
    public int next_id;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        ScienceType = (ScienceAdditionType)CellRule.Int(data, 1);
        next_id = CellRule.Int(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
