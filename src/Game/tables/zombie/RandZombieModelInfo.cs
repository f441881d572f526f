/*
 * Typed collection of zombie model sets that RandZombieModelTable cycles through.
 */
namespace Table;

public sealed class RandZombieModelInfo : DataCollection<RandZombieModelData>
{
}
