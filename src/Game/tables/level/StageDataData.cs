/*
 * Holds one stage's figures, converted from cells by position through CellRule. StageDataTable
 * keys the rows by Stage, not by Id, so a Stage number used twice stops the load while a repeated
 * Id does not. The public fields double as the header SheetReader expects, so moving or adding one
 * means renumbering the cells in DeSerialize.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class StageDataData : IDataTemplete
{
    public string Id = null!;
    public string Icon = null!;
    public int Stage;
    public int MaxStage;
    public int Phase;
    public double AdvicePower;
    public int Ex;
    public string ProductBase = null!;
    public string Monster = null!;
    /// <summary>
    /// A cell "3|5" becomes [3, 5]; an empty cell becomes an empty list.
    /// </summary>
    public List<int> MosterLevel = new();
    public List<int> MonsteLevelPro = new();
    public List<int> BossLevel = new();
    public double ZhalanNorHp;
    public double ZhalanBossHp;
    public string StageText = null!;
    public string GoldReward = null!;
    public int SlaveReward;
    public float SoldierPrice;
    public float SoldierAttack;

    public bool IsEmpty { get; private set; } = true;

    /// <summary>
    /// Cells convert in order and the first bad one throws, leaving the later fields at their
    /// initial values and IsEmpty true.
    /// </summary>
    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Icon = CellRule.Text(data, 1);
        Stage = CellRule.Int(data, 2);
        MaxStage = CellRule.Int(data, 3);
        Phase = CellRule.Int(data, 4);
        AdvicePower = CellRule.Double(data, 5);
        Ex = CellRule.Int(data, 6);
        ProductBase = CellRule.Text(data, 7);
        Monster = CellRule.Text(data, 8);
        MosterLevel = CellRule.IntList(data, 9);
        MonsteLevelPro = CellRule.IntList(data, 10);
        BossLevel = CellRule.IntList(data, 11);
        ZhalanNorHp = CellRule.Double(data, 12);
        ZhalanBossHp = CellRule.Double(data, 13);
        StageText = CellRule.Text(data, 14);
        GoldReward = CellRule.Text(data, 15);
        SlaveReward = CellRule.Int(data, 16);
        SoldierPrice = CellRule.Float(data, 17);
        SoldierAttack = CellRule.Float(data, 18);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
