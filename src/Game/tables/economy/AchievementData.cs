/*
 * Holds one achievement row, filled by cell position. DeSerialize reads cells 0 to 11 in the order
 * of the fields, so a new column in the middle shifts the later indexes.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class AchievementData : IDataTemplete
{
    public string Id = null!;
    public string Describe = null!;
    public int Refreshable;
    public int AchievementType;
    public int AchievementLevel;
    public int NeedNumber;
    public int RewardType;
    public string RewardNumber = null!;
    public string NextTask = null!;
    public string TaskType = null!;
    /// <summary>
    /// AchievementTable compares this and TaskType with a saved task, so editing either in the
    /// sheet makes older saved tasks stop matching.
    /// </summary>
    public string NeedId = null!;
    public bool IsAbandon;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        Describe = CellRule.Text(data, 1);
        Refreshable = CellRule.Int(data, 2);
        AchievementType = CellRule.Int(data, 3);
        AchievementLevel = CellRule.Int(data, 4);
        NeedNumber = CellRule.Int(data, 5);
        RewardType = CellRule.Int(data, 6);
        RewardNumber = CellRule.Text(data, 7);
        NextTask = CellRule.Text(data, 8);
        TaskType = CellRule.Text(data, 9);
        NeedId = CellRule.Text(data, 10);
        IsAbandon = CellRule.Bool(data, 11);
        // Runs last and only clears the flag; a later blank read does not restore it.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
