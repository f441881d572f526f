/*
 * Binds DataCollection to RankLevelZombieData rows, the asset type RankLevelZombieTable loads.
 */
namespace Table;

public sealed class RankLevelZombieInfo : DataCollection<RankLevelZombieData>
{
}
