namespace UI;

/// Stand-in for the stage panel until it lands: a plain panel the HUD opens.
public sealed class UIStageController : StandInPanel
{
}
