using Palisade.Engine;

/// The egg's animation hook; it has nothing to play yet.
public sealed class EggAnimation : Component
{
    public void PlayPipAnimtion() { }
}
