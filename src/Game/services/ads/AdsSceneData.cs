/*
 * Holds one placement with the number of its queue, read by cell position from a sheet row or from
 * JSON.
 */
using System.Text.Json;
using Table;

namespace KorvaneAd;

/// A placement of the mediation setup and the queue it draws from.
public sealed class AdsSceneData : IDataTemplete
{
    /// <summary>
    /// Positions match DeSerialize's indexes; "queueID" is third, hence cell 2.
    /// </summary>
    static readonly string[] Fields = { "id", "note", "queueID" };

    public string id = "";
    public string note = "";
    public int queueID;

    public AdsSceneData() { }

    public AdsSceneData(JsonElement json) => DeSerialize(JsonCells.Of(json, Fields));

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        id = CellRule.Text(data, 0);
        note = CellRule.Text(data, 1);
        queueID = CellRule.Int(data, 2);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
