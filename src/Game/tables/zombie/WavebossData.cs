namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class WavebossData : IDataTemplete
{
    public int Level;
    public float BaseHp;
    public float Advance;
    public float MaxHp;
    public int Atk;
    public float BossDieGold;
    public int BossDieDiamond;
    public string BossDieDrug = null!;
    public int BossDieSlave;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Level = CellRule.Int(data, 0);
        BaseHp = CellRule.Float(data, 1);
        Advance = CellRule.Float(data, 2);
        MaxHp = CellRule.Float(data, 3);
        Atk = CellRule.Int(data, 4);
        BossDieGold = CellRule.Float(data, 5);
        BossDieDiamond = CellRule.Int(data, 6);
        BossDieDrug = CellRule.Text(data, 7);
        BossDieSlave = CellRule.Int(data, 8);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
