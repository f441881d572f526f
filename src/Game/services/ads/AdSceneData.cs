/*
 * Turns a three-cell row into typed fields by cell position; DeSerialize does the filling and
 * clears IsEmpty once a row has content.
 */
using Table;

namespace KorvaneAd;

/// A row of the ad group's own scene table.
public sealed class AdSceneData : IDataTemplete
{
    public string Id = "";
    public int GroupType;
    public string GDTID = "";

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        Id = CellRule.Text(data, 0);
        GroupType = CellRule.Int(data, 1);
        GDTID = CellRule.Text(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
