namespace UI;

/// Stand-in for the lucky spin until it lands: a plain panel the HUD opens.
public sealed class UILuckySpinController : StandInPanel
{
}
