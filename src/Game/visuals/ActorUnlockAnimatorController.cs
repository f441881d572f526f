using Korvane;
using Palisade.Engine;

/// Stand-in for the slot-unlock effect's animation until the scene visuals land.
public sealed class ActorUnlockAnimatorController : Component
{
    public void Unlock(bool isDirect) => LogTool.Log("slot unlock effect");
}
