/*
 * Typed collection of soldier rows that SoldierAttributeTable loads and indexes.
 */
namespace Table;

public sealed class SoldierAttributeInfo : DataCollection<SoldierAttributeData>
{
}
