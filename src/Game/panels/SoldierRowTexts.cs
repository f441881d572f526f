using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine.Gui;
using Table;

namespace UI;

/// The texts of the soldier shop's rows, made once per soldier and run: a row scrolled into view again,
/// or re-checked at every wallet change, shows the same strings instead of building new ones.
sealed class SoldierRowTexts
{
    public sealed class Row
    {
        public string Index = "", Icon = "", Income = "", Attack = "", Gems = "", Gold = "";
        public BigInteger GoldPrice = -1;
    }

    readonly Dictionary<SoldierAttributeData, Row> _rows = new(ReferenceEqualityComparer.Instance);
    float _paid = float.NaN;
    string _off = "";

    public static SoldierRowTexts Current => GameRun.Scope.Get<SoldierRowTexts>();

    public Row Of(SoldierAttributeData data)
    {
        if (_rows.TryGetValue(data, out var row)) return row;
        row = new Row
        {
            Index = int.TryParse(data.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? (id - 199999).ToString(CultureInfo.InvariantCulture) : "",
            Icon = UiPackage.GetItemURL("Image", data.IconAnyColor),
            Income = SoldierTexts.Income(data),
            Attack = SoldierTexts.Attack(data),
            Gems = data.DiamondPrice.ToString(CultureInfo.InvariantCulture),
        };
        _rows[data] = row;
        return row;
    }

    /// The gold price's text, made again only when the price moved.
    public static string Gold(Row row, BigInteger price)
    {
        if (price != row.GoldPrice)
        {
            row.GoldPrice = price;
            row.Gold = StringHelper.SetNum(price.ToString(CultureInfo.InvariantCulture));
        }
        return row.Gold;
    }

    /// "12.5% Off" for a paid share of 87.5 %, shared by every row.
    public string Off(float paid)
    {
        if (paid != _paid)
        {
            _paid = paid;
            _off = (100 - paid).ToString("0.0", CultureInfo.InvariantCulture) + "% Off";
        }
        return _off;
    }
}
