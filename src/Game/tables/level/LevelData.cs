/*
 * Turns one row of level cells into typed fields, which LevelTable then keys by Id. SheetReader
 * creates the record empty, calls DeSerialize once with the split line, and checks the sheet's
 * header against these public fields. Declaration order, header order and the cell indexes
 * therefore have to change together.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class LevelData : IDataTemplete
{
    public string Id = null!;
    public string Icon = null!;
    public string ZombieId = null!;
    public string BossDataId = null!;
    public int ZombieSum;
    public float KillTime;
    /// <summary>
    /// Gold bounds stay text, so the import doesn't check that they are numbers.
    /// </summary>
    public string GoldMin = null!;
    public string GoldMax = null!;
    public int Gem;
    public string ManaPotion = null!;
    /// <summary>
    /// LevelTable.GetNextLevelId reads "0" here as the end of the chain.
    /// </summary>
    public string NextLevel = null!;
    public string LastLevel = null!;
    public int ExpectedLevel;
    public int LevelIndex;
    public int LevelNum;
    public List<int> HpBarNum = new();
    public float TimeParameter;
    public float LvParameterMax;
    public float LvParameterMin;
    public int LvCorrect;
    public float UnderHpScale;
    public List<string> ModleList = new();

    /// <summary>
    /// A property, so FieldNames doesn't count it as a column.
    /// </summary>
    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Icon = CellRule.Text(data, 1);
        ZombieId = CellRule.Text(data, 2);
        BossDataId = CellRule.Text(data, 3);
        ZombieSum = CellRule.Int(data, 4);
        KillTime = CellRule.Float(data, 5);
        GoldMin = CellRule.Text(data, 6);
        GoldMax = CellRule.Text(data, 7);
        Gem = CellRule.Int(data, 8);
        ManaPotion = CellRule.Text(data, 9);
        NextLevel = CellRule.Text(data, 10);
        LastLevel = CellRule.Text(data, 11);
        ExpectedLevel = CellRule.Int(data, 12);
        LevelIndex = CellRule.Int(data, 13);
        LevelNum = CellRule.Int(data, 14);
        HpBarNum = CellRule.IntList(data, 15);
        TimeParameter = CellRule.Float(data, 16);
        LvParameterMax = CellRule.Float(data, 17);
        LvParameterMin = CellRule.Float(data, 18);
        LvCorrect = CellRule.Int(data, 19);
        UnderHpScale = CellRule.Float(data, 20);
        ModleList = CellRule.TextList(data, 21);
        // Reached only after 22 cells were read; a CellException above leaves IsEmpty true.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
