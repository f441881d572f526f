/*
 * Holds one dragon row, filled by cell position. DeSerialize reads cells 0 to 14 in the order of
 * the fields, so sheet and code must change together. DragonTable keys rows by Id and hands out
 * the row objects themselves.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class DragonData : IDataTemplete
{
    public string Id = null!;
    public int HatchTime;
    public FoodType NeedProp;
    public string PropNum = null!;
    public float ArmDamge;
    public float BigArmDamge;
    public float BossDamge;
    public List<string> Name = new();
    /// <summary>
    /// DragonTable indexes this list by growth level, so three entries serve levels 0 to 2.
    /// </summary>
    public List<string> ModelId = new();
    public int SkillCD;
    public List<string> IconId = new();
    public string SkillIconId = null!;
    public int SkillNeed;
    public string SkillDescription = null!;
    public int GemNum;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        HatchTime = CellRule.Int(data, 1);
        // A number that FoodType does not name passes through the cast unnoticed.
        NeedProp = (FoodType)CellRule.Int(data, 2);
        PropNum = CellRule.Text(data, 3);
        ArmDamge = CellRule.Float(data, 4);
        BigArmDamge = CellRule.Float(data, 5);
        BossDamge = CellRule.Float(data, 6);
        Name = CellRule.TextList(data, 7);
        ModelId = CellRule.TextList(data, 8);
        SkillCD = CellRule.Int(data, 9);
        IconId = CellRule.TextList(data, 10);
        SkillIconId = CellRule.Text(data, 11);
        SkillNeed = CellRule.Int(data, 12);
        SkillDescription = CellRule.Text(data, 13);
        GemNum = CellRule.Int(data, 14);
        // Nothing sets the flag back to true, even on a second read.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
