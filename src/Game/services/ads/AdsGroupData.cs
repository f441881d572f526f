/*
 * Holds one ad group, filled from a row of cells or from a JSON object. The JSON constructor has
 * JsonCells lay the members out as a row, then both routes share DeSerialize.
 */
using System.Text.Json;
using Table;

namespace KorvaneAd;

/// An ad group of the mediation setup: its load order and queue settings.
public sealed class AdsGroupData : IDataTemplete
{
    /// <summary>
    /// Order is the contract with DeSerialize: "order" stands fourth, so it arrives as cell 3.
    /// </summary>
    static readonly string[] Fields = { "id", "note", "type", "order", "subQueue", "subTimeout", "initLoad", "closeLoad", "loadMethod", "loadMethodPrice", "highestIndex" };

    public int id;
    public string note = "";
    public int type;
    public List<int> order = new();
    public int subQueue, subTimeout, initLoad, closeLoad, loadMethod, loadMethodPrice, highestIndex;

    public AdsGroupData() { }

    public AdsGroupData(JsonElement json) => DeSerialize(JsonCells.Of(json, Fields));

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        id = CellRule.Int(data, 0);
        note = CellRule.Text(data, 1);
        type = CellRule.Int(data, 2);
        order = CellRule.IntList(data, 3);
        subQueue = CellRule.Int(data, 4);
        subTimeout = CellRule.Int(data, 5);
        initLoad = CellRule.Int(data, 6);
        closeLoad = CellRule.Int(data, 7);
        loadMethod = CellRule.Int(data, 8);
        loadMethodPrice = CellRule.Int(data, 9);
        highestIndex = CellRule.Int(data, 10);
        // Cleared but not set again, so a later blank row resets the fields while IsEmpty stays
        // false.
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
