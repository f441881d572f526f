/*
 * Types the spin prize sheet as the collection that RotaryTable loads.
 */
namespace Table;

public sealed class RotaryInfo : DataCollection<RotaryData>
{
}
