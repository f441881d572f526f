namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class AnimatorEventData : IDataTemplete
{
    public string Id = null!;
    public string EventName = null!;
    public string EventParamType = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        EventName = CellRule.Text(data, 1);
        EventParamType = CellRule.Text(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
