/*
 * Holds one settings record, filled by DeSerialize from eight cells; the JSON constructor first
 * turns the object's members into such cells.
 */
using System.Text.Json;
using Table;

namespace KorvaneAd;

/// The mediation SDK's settings: application id, versions and servers.
public sealed class AdsSettingData : IDataTemplete
{
    /// <summary>
    /// Names are matched exactly, case included, and their positions are the cell numbers:
    /// "extraArgs" is sixth and is read from cell 5.
    /// </summary>
    static readonly string[] Fields = { "id", "appID", "versionNeed", "version", "controlVersion", "extraArgs", "mainServer", "secondServer" };

    public int id;
    public string appID = "";
    public int versionNeed, version, controlVersion;
    public string extraArgs = "", mainServer = "", secondServer = "";

    public AdsSettingData() { }

    /// <summary>
    /// A member left out of the JSON becomes an empty cell, not an error.
    /// </summary>
    public AdsSettingData(JsonElement json) => DeSerialize(JsonCells.Of(json, Fields));

    public bool IsEmpty { get; private set; } = true;

    public void DeSerialize(object?[] data)
    {
        id = CellRule.Int(data, 0);
        appID = CellRule.Text(data, 1);
        versionNeed = CellRule.Int(data, 2);
        version = CellRule.Int(data, 3);
        controlVersion = CellRule.Int(data, 4);
        extraArgs = CellRule.Text(data, 5);
        mainServer = CellRule.Text(data, 6);
        secondServer = CellRule.Text(data, 7);
        if (CellRule.AnyPresent(data)) IsEmpty = false;
    }
}
