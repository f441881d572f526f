/*
 * Holds the imported ZombieData rows that ZombieTable keys by Id.
 */
namespace Table;

public sealed class ZombieInfo : DataCollection<ZombieData>
{
}
