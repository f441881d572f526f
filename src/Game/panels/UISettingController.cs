namespace UI;

/// Stand-in for the settings panel until it lands: a plain panel the HUD opens.
public sealed class UISettingController : StandInPanel
{
}
