using System.Globalization;
using System.Numerics;
using Table;

namespace UI;

/// What a mall row grants now: gold income of the player's best soldiers, or slaves earned online, over
/// the row's number of seconds. Recomputed at each call, so it grows with the player.
public static class ShopGrants
{
    public static BigInteger Gold(DiamondShopData row)
    {
        if (!float.TryParse(row.GetFoodTime, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) return BigInteger.Zero;
        var roster = SoldierDataService.sharedInstance;
        var total = BigInteger.Zero;
        foreach (var top in roster.GetTopLevel()) total += roster.CalculateEarning(top.Id, seconds);
        return total;
    }

    public static int Slaves(DiamondShopData row) => SoldierDataService.sharedInstance.GetOnLineSlaveNum(row.GetSlaveNumTime);

    /// "x" and the amount, as the offers and tips print it.
    public static string Times(BigInteger amount) => "x" + Tool.Global.SetNum(amount.ToString(CultureInfo.InvariantCulture));

    public static string Price(DiamondShopData row) => row.Price.ToString(CultureInfo.InvariantCulture);
}
