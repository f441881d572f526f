/*
 * Fills one soldier attribute record from 21 cells, read by position through CellRule. The public
 * fields, in declaration order, are also the header SheetReader demands, so a field and its index
 * in DeSerialize have to move together. The two enum columns hold plain numbers in the sheet, not
 * member names.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RankSoldierAttrData : IDataTemplete
{
    public string Id = null!;
    public string NextId = null!;
    public int Level;
    public int ModelNum;
    public string ModelId = null!;
    public float ModelScale;
    public AttackType AttackType;
    public int UnlockLevel;
    public string EventKey = null!;
    public SoldierAnimatorType WeaponType;
    public double Power;
    public float Skillattack;
    public double Healthy;
    public float AttackDis;
    public float BoxDis;
    public float AttackSpeed;
    public string SoldierIcon = null!;
    public int Gender;
    public string ColorIcon = null!;
    public string SoldierDes = null!;
    public string SkillDes = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        NextId = CellRule.Text(data, 1);
        Level = CellRule.Int(data, 2);
        ModelNum = CellRule.Int(data, 3);
        ModelId = CellRule.Text(data, 4);
        ModelScale = CellRule.Float(data, 5);
        // The cast doesn't check the number: one without a named member is stored as it is, and an
        // empty cell gives value 0. WeaponType works the same way.
        AttackType = (AttackType)CellRule.Int(data, 6);
        UnlockLevel = CellRule.Int(data, 7);
        EventKey = CellRule.Text(data, 8);
        WeaponType = (SoldierAnimatorType)CellRule.Int(data, 9);
        Power = CellRule.Double(data, 10);
        Skillattack = CellRule.Float(data, 11);
        Healthy = CellRule.Double(data, 12);
        AttackDis = CellRule.Float(data, 13);
        BoxDis = CellRule.Float(data, 14);
        AttackSpeed = CellRule.Float(data, 15);
        SoldierIcon = CellRule.Text(data, 16);
        Gender = CellRule.Int(data, 17);
        ColorIcon = CellRule.Text(data, 18);
        SoldierDes = CellRule.Text(data, 19);
        SkillDes = CellRule.Text(data, 20);
        // Runs only when the reads above succeeded, so a failed import leaves IsEmpty true.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
