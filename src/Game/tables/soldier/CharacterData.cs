namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class CharacterData : IDataTemplete
{
    public string Id = null!;
    public int RewardDiamond;
    public string RewardFood = null!;
    public int Level;
    public int Exp;
    public int Unlock;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        RewardDiamond = CellRule.Int(data, 1);
        RewardFood = CellRule.Text(data, 2);
        Level = CellRule.Int(data, 3);
        Exp = CellRule.Int(data, 4);
        Unlock = CellRule.Int(data, 5);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
