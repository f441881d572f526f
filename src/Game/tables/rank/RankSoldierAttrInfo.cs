/*
 * Carries the imported soldier rows that RankSoldierAttrTable fetches and indexes.
 */
namespace Table;

public sealed class RankSoldierAttrInfo : DataCollection<RankSoldierAttrData>
{
}
