namespace UI;

/// An empty panel nothing opens.
public sealed class UIBuildingLevelUpController : PanelBehavior
{
}
