/*
 * Typed collection of timing rows that AnimatorTimeTable indexes in two ways.
 */
namespace Table;

public sealed class AnimatorTimeInfo : DataCollection<AnimatorTimeData>
{
}
