/*
 * Types the random sheet as the collection that RandomTable loads.
 */
namespace Table;

public sealed class RandomInfo : DataCollection<RandomData>
{
}
