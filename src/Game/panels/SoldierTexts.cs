/*
 * Builds soldier card strings straight from a table row and holds no state, so each call formats
 * again.
 */
using System.Globalization;
using Korvane;
using Table;

namespace UI;

/// The figures every soldier card shows the same way.
public static class SoldierTexts
{
    public static string Income(SoldierAttributeData row) => StringHelper.SetNum(row.ProduceFood) + "/s";

    /// <summary>
    /// Halves round to the even neighbour before formatting, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static string Attack(SoldierAttributeData row) =>
        StringHelper.SetNum(Math.Round(row.Power, MidpointRounding.ToEven).ToString("F0", CultureInfo.InvariantCulture)) + "/s";

    public static string Icon(SoldierAttributeData row) => "UI/" + row.IconColor;

    public static string Name(SoldierAttributeData row) => TableService.sharedInstance.LanguageTable.GetString(row.NameKey);
}
