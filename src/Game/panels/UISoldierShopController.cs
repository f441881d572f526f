namespace UI;

/// Stand-in for the soldier shop until it lands: a plain panel the HUD opens.
public sealed class UISoldierShopController : StandInPanel
{
}
