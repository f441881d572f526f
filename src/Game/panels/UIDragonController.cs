namespace UI;

/// Stand-in for the dragon lair's panel until the dragons land: a plain panel the HUD opens.
public sealed class UIDragonController : StandInPanel
{
    public void GetFoodProgressUpdate() { }
}
