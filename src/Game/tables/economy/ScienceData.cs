/*
 * Holds one science row, filled by cell position. DeSerialize reads cells 0 to 17 in the order of
 * the fields, so inserting a column means renumbering the cells after it. Numbers, text and the
 * float list each go through their own CellRule reader, and a field's type must agree with the
 * reader used.
 */
namespace Table;

/// One sheet row; the fields are the sheet's columns, in order. Text is null only on a row never imported.
public sealed class ScienceData : IDataTemplete
{
    public string Id = null!;
    public string NameKey = null!;
    public string AdditionNameKey = null!;
    public string Icon = null!;
    public string bufficon = null!;
    public string Model = null!;
    public int MaxLevel;
    public PropEnum ConsumeId;
    public int AddBaseVlaue;
    public float AdditionValue;
    public string Describe = null!;
    public string AdditionDescribe = null!;
    public string NextAdditionDescribe = null!;
    public string BaseConsume = null!;
    public string UpGradeBase = null!;
    public int UpGradeGradient;
    public string LevelUpTime = null!;
    /// <summary>
    /// Starts as an empty list, so a row not yet read can be looped over, unlike its text fields,
    /// which are null.
    /// </summary>
    public List<float> GemEffect = new();

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        NameKey = CellRule.Text(data, 1);
        AdditionNameKey = CellRule.Text(data, 2);
        Icon = CellRule.Text(data, 3);
        bufficon = CellRule.Text(data, 4);
        Model = CellRule.Text(data, 5);
        MaxLevel = CellRule.Int(data, 6);
        // The number is cast unchecked, so one that PropEnum does not name is stored all the same.
        ConsumeId = (PropEnum)CellRule.Int(data, 7);
        AddBaseVlaue = CellRule.Int(data, 8);
        AdditionValue = CellRule.Float(data, 9);
        Describe = CellRule.Text(data, 10);
        AdditionDescribe = CellRule.Text(data, 11);
        NextAdditionDescribe = CellRule.Text(data, 12);
        BaseConsume = CellRule.Text(data, 13);
        UpGradeBase = CellRule.Text(data, 14);
        UpGradeGradient = CellRule.Int(data, 15);
        LevelUpTime = CellRule.Text(data, 16);
        GemEffect = CellRule.FloatList(data, 17);
        // Reading again replaces the fields above but can't turn the flag back to true.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
