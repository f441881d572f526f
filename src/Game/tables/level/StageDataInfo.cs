/*
 * Binds DataCollection to StageDataData rows, the asset type StageDataTable loads.
 */
namespace Table;

public sealed class StageDataInfo : DataCollection<StageDataData>
{
}
