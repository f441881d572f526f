/*
 * Types the science level sheet as the collection that NewScienceTable loads.
 */
namespace Table;

public sealed class NewScienceInfo : DataCollection<NewScienceData>
{
}
