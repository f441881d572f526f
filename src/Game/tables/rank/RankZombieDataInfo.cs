/*
 * Supplies the enemy rows that RankZombieDataTable splits into its two sets.
 */
namespace Table;

public sealed class RankZombieDataInfo : DataCollection<RankZombieDataData>
{
}
