namespace Palisade.Game.Tests.Battle;

/// Window tests that play in real time and wait for things to happen on screen: they run after the rest,
/// alone, so the machine's load does not slow the game they watch.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneWindowCollection
{
    public const string Name = "alone in a window";
}
