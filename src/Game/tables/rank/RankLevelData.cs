/*
 * Carries one rank level's figures from the sheet to RankLevelTable, which keys the rows by Id and
 * answers reward and unlock queries from them. SheetReader matches the header to these public
 * fields in declaration order, and DeSerialize reads cells 0 to 15 in that same order. A new field
 * therefore shifts the indexes of those after it.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RankLevelData : IDataTemplete
{
    public string Id = null!;
    public int Level;
    public int LevelNum;
    public int MaxLevel;
    public int Chapter;
    public string NextLevelId = null!;
    public string ZombieLevelDataID = null!;
    /// <summary>
    /// 0, which an empty cell also gives, is left out by GetAllUnlockIndex.
    /// </summary>
    public int UnlockIndex;
    public string Gold = null!;
    public int Slave;
    public int Diamond;
    public List<string> Icons = new();
    public string Levelgold = null!;
    public string Levelslave = null!;
    public int Levelgem;
    public float ZombieHpAdd;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Level = CellRule.Int(data, 1);
        LevelNum = CellRule.Int(data, 2);
        MaxLevel = CellRule.Int(data, 3);
        Chapter = CellRule.Int(data, 4);
        NextLevelId = CellRule.Text(data, 5);
        ZombieLevelDataID = CellRule.Text(data, 6);
        UnlockIndex = CellRule.Int(data, 7);
        Gold = CellRule.Text(data, 8);
        Slave = CellRule.Int(data, 9);
        Diamond = CellRule.Int(data, 10);
        Icons = CellRule.TextList(data, 11);
        Levelgold = CellRule.Text(data, 12);
        Levelslave = CellRule.Text(data, 13);
        Levelgem = CellRule.Int(data, 14);
        ZombieHpAdd = CellRule.Float(data, 15);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
