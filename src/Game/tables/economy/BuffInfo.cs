/*
 * Types the buff sheet as the collection that BuffTable loads.
 */
namespace Table;

public sealed class BuffInfo : DataCollection<BuffData>
{
}
