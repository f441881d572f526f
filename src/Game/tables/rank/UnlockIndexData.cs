namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class UnlockIndexData : IDataTemplete
{
    public int Row;
    public int Line0;
    public int Line1;
    public int Line2;
    public int Line3;
    public int Line4;
    public int Line5;
    public int Line6;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Row = CellRule.Int(data, 0);
        Line0 = CellRule.Int(data, 1);
        Line1 = CellRule.Int(data, 2);
        Line2 = CellRule.Int(data, 3);
        Line3 = CellRule.Int(data, 4);
        Line4 = CellRule.Int(data, 5);
        Line5 = CellRule.Int(data, 6);
        Line6 = CellRule.Int(data, 7);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
