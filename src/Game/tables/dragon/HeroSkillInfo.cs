/*
 * Types the hero skill sheet as the collection that HeroSkillTable loads.
 */
namespace Table;

public sealed class HeroSkillInfo : DataCollection<HeroSkillData>
{
}
