namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class AnimatorTimeData : IDataTemplete
{
    public string Id = null!;
    public string EventKey = null!;
    public string ClipName = null!;
    public List<string> Events = new();
    public List<string> EventTimes = new();
    public List<string> EventParams = new();

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        EventKey = CellRule.Text(data, 1);
        ClipName = CellRule.Text(data, 2);
        Events = CellRule.TextList(data, 3);
        EventTimes = CellRule.TextList(data, 4);
        EventParams = CellRule.TextList(data, 5);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
