/*
 * Types the hero sheet as the collection that HeroTable loads.
 */
namespace Table;

public sealed class HeroInfo : DataCollection<HeroData>
{
}
