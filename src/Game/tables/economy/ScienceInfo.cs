/*
 * Binds DataCollection to ScienceData rows, the asset type ScienceTable loads.
 */
namespace Table;

public sealed class ScienceInfo : DataCollection<ScienceData>
{
}
