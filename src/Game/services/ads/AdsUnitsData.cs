/*
 * Holds one ad unit as plain numbers and text, filled by cell position from a sheet row or from
 * JSON through JsonCells. The price, platform and type stay ints, so a number without an enum name
 * is kept as it is.
 */
using System.Text.Json;
using Table;

namespace KorvaneAd;

/// One ad unit of the mediation setup: its network, price tier, limits and the placements that load it.
public sealed class AdsUnitsData : IDataTemplete
{
    /// <summary>
    /// A field inserted here shifts the later cells, so DeSerialize's indexes must move with it:
    /// "loadScenes" is fourteenth and is read from cell 13.
    /// </summary>
    static readonly string[] Fields =
    {
        "id", "note", "name", "price", "platform", "type", "limitMinutes", "prior", "destroyOnClose", "appID", "placementID",
        "isAutoLoad", "noFillWait", "loadScenes",
    };

    public int id;
    public string note = "", name = "";
    public int price, platform, type, limitMinutes, prior, destroyOnClose;
    public string appID = "", placementID = "";
    public int isAutoLoad, noFillWait;
    public List<string> loadScenes = new();

    public AdsUnitsData() { }

    public AdsUnitsData(JsonElement json) => DeSerialize(JsonCells.Of(json, Fields));

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        id = CellRule.Int(data, 0);
        note = CellRule.Text(data, 1);
        name = CellRule.Text(data, 2);
        price = CellRule.Int(data, 3);
        platform = CellRule.Int(data, 4);
        type = CellRule.Int(data, 5);
        limitMinutes = CellRule.Int(data, 6);
        prior = CellRule.Int(data, 7);
        destroyOnClose = CellRule.Int(data, 8);
        appID = CellRule.Text(data, 9);
        placementID = CellRule.Text(data, 10);
        isAutoLoad = CellRule.Int(data, 11);
        noFillWait = CellRule.Int(data, 12);
        // From JSON, an array reaches this cell as its raw text, brackets included.
        loadScenes = CellRule.TextList(data, 13);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
