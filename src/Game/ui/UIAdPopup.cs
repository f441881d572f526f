namespace UI;

/// Stand-in for the gold-shortage offer until the panels land: the panel opens and offers nothing.
public sealed class UIAdPopup : PanelBehavior
{
}
