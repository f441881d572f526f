/*
 * Holds one free-soldier offer and fills it from a row of sheet cells by position.
 * RankSoldierShopTable later finds the row by Id.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class RankSoldierShopData : IDataTemplete
{
    public string Id = null!;
    public List<string> Icon = new();
    public int Type;
    public float Price;
    public string ProductID = null!;
    public int GetHero;
    public int GetSoldier;
    public List<string> HreoId = new();
    public List<string> SoldierId = new();
    public List<string> Describe = new();
    public int Discount;
    public int Level;

    /// <summary>
    /// Goes from true to false once and has no way back, even if the row is filled again from blank
    /// cells.
    /// </summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>
    /// Cells are read by position, 0 to 11, so a column inserted in the sheet shifts every later
    /// index here.
    /// </summary>
    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Icon = CellRule.TextList(data, 1);
        Type = CellRule.Int(data, 2);
        Price = CellRule.Float(data, 3);
        ProductID = CellRule.Text(data, 4);
        GetHero = CellRule.Int(data, 5);
        GetSoldier = CellRule.Int(data, 6);
        HreoId = CellRule.TextList(data, 7);
        SoldierId = CellRule.TextList(data, 8);
        Describe = CellRule.TextList(data, 9);
        Discount = CellRule.Int(data, 10);
        Level = CellRule.Int(data, 11);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
