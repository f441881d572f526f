namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RandZombieModelData : IDataTemplete
{
    public string Id = null!;
    public List<string> Unders = new();
    public List<int> Rand = new();
    public List<string> Infernal = new();
    public string Boss = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Unders = CellRule.TextList(data, 1);
        Rand = CellRule.IntList(data, 2);
        Infernal = CellRule.TextList(data, 3);
        Boss = CellRule.Text(data, 4);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
