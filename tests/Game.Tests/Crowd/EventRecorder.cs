using AI;

namespace Palisade.Game.Tests.Crowd;

/// A Rank enemy that notes the clip frame of every event it receives.
sealed class EventRecorder : RankZombieAi
{
    readonly Kinetarium _unit;

    public EventRecorder(Kinetarium unit) => _unit = unit;

    public List<string> Seen { get; } = new();

    public override void PlayEvent(int value) =>
        Seen.Add((_unit.GetCurrentAnimationInfo()?.animationName ?? "-") + "@" + (int)_unit.curFrame);
}
