/*
 * Types the achievement sheet as the collection that AchievementTable loads.
 */
namespace Table;

public sealed class AchievementInfo : DataCollection<AchievementData>
{
}
