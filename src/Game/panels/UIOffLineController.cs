namespace UI;

/// Stand-in for the offline earnings popup until it lands: a plain panel the HUD opens.
public sealed class UIOffLineController : StandInPanel
{
}
