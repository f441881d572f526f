/*
 * Holds the imported ZombieModelData rows that ZombieModelTable keys by Id.
 */
namespace Table;

public sealed class ZombieModelInfo : DataCollection<ZombieModelData>
{
}
