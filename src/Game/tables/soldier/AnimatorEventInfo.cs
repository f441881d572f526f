/*
 * Typed collection of event rows that AnimatorEventTable loads by name.
 */
namespace Table;

public sealed class AnimatorEventInfo : DataCollection<AnimatorEventData>
{
}
