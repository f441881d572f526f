/*
 * Holds one level of a science upgrade, filled by cell position. DeSerialize reads cells 0 to 10
 * in the order of the fields. NewScienceTable finds a row either by ScienceId or by ScienceType
 * and Level together.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class NewScienceData : IDataTemplete
{
    public string ScienceId = null!;
    public ScienceAdditionType ScienceType;
    public string Icon = null!;
    public string NameText = null!;
    public string DescribeText = null!;
    public int Level;
    public int MaxLevel;
    public float Addition;
    public string AdditionExtra = null!;
    public PropEnum ConsumeId;
    public int ConsumeNum;

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        ScienceId = CellRule.Text(data, 0);
        // Neither this cast nor the one for ConsumeId checks that the enum names the number.
        ScienceType = (ScienceAdditionType)CellRule.Int(data, 1);
        Icon = CellRule.Text(data, 2);
        NameText = CellRule.Text(data, 3);
        DescribeText = CellRule.Text(data, 4);
        Level = CellRule.Int(data, 5);
        MaxLevel = CellRule.Int(data, 6);
        Addition = CellRule.Float(data, 7);
        AdditionExtra = CellRule.Text(data, 8);
        ConsumeId = (PropEnum)CellRule.Int(data, 9);
        ConsumeNum = CellRule.Int(data, 10);
        // Clears the flag only; it stays cleared on later reads.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
