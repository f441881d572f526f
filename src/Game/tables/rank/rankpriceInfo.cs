/*
 * Typed collection of price segments that rankpriceTable loads and keys by id.
 */
namespace Table;

public sealed class rankpriceInfo : DataCollection<rankpriceData>
{
}
