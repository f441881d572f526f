/*
 * Types the diamond shop sheet as the collection that DiamondShopTable loads.
 */
namespace Table;

public sealed class DiamondShopInfo : DataCollection<DiamondShopData>
{
}
