/*
 * Binds DataCollection to RankLevelData rows, the asset type RankLevelTable loads.
 */
namespace Table;

public sealed class RankLevelInfo : DataCollection<RankLevelData>
{
}
