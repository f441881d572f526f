namespace UI;

/// Stand-in for the science shop until it lands: a plain panel the HUD opens.
public sealed class UIBuildingShopController : StandInPanel
{
}
