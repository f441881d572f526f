/*
 * Holds one offer of the diamond shop, filled by cell position. DeSerialize reads cells 0 to 12 in
 * the order of the fields, and the indexes must follow the sheet's columns.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class DiamondShopData : IDataTemplete
{
    public string Id = null!;
    public string Icon = null!;
    public int Type;
    public float Price;
    /// <summary>
    /// DiamondShopTable finds a paid offer by comparing this text exactly, so case and spaces
    /// count.
    /// </summary>
    public string ProductID = null!;
    public int GetDiamond;
    public int GetFood;
    public int GetPotion;
    public int GetSlaveNumTime;
    public string GetFoodTime = null!;
    public int Discount;
    public string NameKey = null!;
    public string Describe = null!;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Icon = CellRule.Text(data, 1);
        Type = CellRule.Int(data, 2);
        Price = CellRule.Float(data, 3);
        ProductID = CellRule.Text(data, 4);
        GetDiamond = CellRule.Int(data, 5);
        GetFood = CellRule.Int(data, 6);
        GetPotion = CellRule.Int(data, 7);
        GetSlaveNumTime = CellRule.Int(data, 8);
        GetFoodTime = CellRule.Text(data, 9);
        Discount = CellRule.Int(data, 10);
        NameKey = CellRule.Text(data, 11);
        Describe = CellRule.Text(data, 12);
        // The flag is cleared here and never set again, so it tells whether some read has found
        // cells present.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
