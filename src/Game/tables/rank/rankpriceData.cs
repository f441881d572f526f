namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class rankpriceData : IDataTemplete
{
    public string Id = null!;
    public int Intervalnumber;
    public string rankprice = null!;
    public string NextId = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Intervalnumber = CellRule.Int(data, 1);
        rankprice = CellRule.Text(data, 2);
        NextId = CellRule.Text(data, 3);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
