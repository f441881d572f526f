namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class ZombieData : IDataTemplete
{
    public string Id = null!;
    public string Key = null!;
    public int Type;
    public int Level;
    public int Skin;
    public double HP;
    public double Power;
    public int ProduceEnergy;
    public int Wave;
    public int BossCount;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Key = CellRule.Text(data, 1);
        Type = CellRule.Int(data, 2);
        Level = CellRule.Int(data, 3);
        Skin = CellRule.Int(data, 4);
        HP = CellRule.Double(data, 5);
        Power = CellRule.Double(data, 6);
        ProduceEnergy = CellRule.Int(data, 7);
        Wave = CellRule.Int(data, 8);
        BossCount = CellRule.Int(data, 9);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
