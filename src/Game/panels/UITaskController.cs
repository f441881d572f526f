namespace UI;

/// Stand-in for the tasks panel until it lands: a plain panel the HUD opens.
public sealed class UITaskController : StandInPanel
{
}
