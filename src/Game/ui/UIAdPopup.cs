namespace UI;

/// Stand-in for the gold-shortage offer until the panels land: the panel opens, offers nothing and closes.
public sealed class UIAdPopup : PanelBehavior
{
}
