/*
 * Typed collection of offer rows, requested by RankSoldierShopTable through TableService.
 */
namespace Table;

public sealed class RankSoldierShopInfo : DataCollection<RankSoldierShopData>
{
}
