namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class HeroSkillData : IDataTemplete
{
    public string Id = null!;
    public string SkillName = null!;
    public string SkillText = null!;
    public int SkillType;
    public float Upgrade01;
    public float Upgrade02;
    public float Damage;
    public int MaxLevel;
    public PropEnum DebrisType;
    public string IconId = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        SkillName = CellRule.Text(data, 1);
        SkillText = CellRule.Text(data, 2);
        SkillType = CellRule.Int(data, 3);
        Upgrade01 = CellRule.Float(data, 4);
        Upgrade02 = CellRule.Float(data, 5);
        Damage = CellRule.Float(data, 6);
        MaxLevel = CellRule.Int(data, 7);
        DebrisType = (PropEnum)CellRule.Int(data, 8);
        IconId = CellRule.Text(data, 9);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
