/*
 * Types the dragon sheet as the collection that DragonTable loads.
 */
namespace Table;

public sealed class DragonInfo : DataCollection<DragonData>
{
}
