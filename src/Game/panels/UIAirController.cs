namespace UI;

/// Stand-in for the air-drop offer until it lands: a plain panel the HUD opens.
public sealed class UIAirController : StandInPanel
{
}
