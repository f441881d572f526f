namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RankZombieDataData : IDataTemplete
{
    public string Id = null!;
    public int Level;
    public double Healthy;
    public double Power;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Level = CellRule.Int(data, 1);
        Healthy = CellRule.Double(data, 2);
        Power = CellRule.Double(data, 3);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
