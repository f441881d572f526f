namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class HeroData : IDataTemplete
{
    public string Id = null!;
    public string Name = null!;
    public List<string> Skill = new();

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Name = CellRule.Text(data, 1);
        Skill = CellRule.TextList(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
