/*
 * Types the item sheet as the collection that PropTable loads.
 */
namespace Table;

public sealed class PropInfo : DataCollection<PropData>
{
}
