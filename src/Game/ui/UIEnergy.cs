namespace UI;

/// Stand-in for the small notice panels (the low-end-device warning among them) until the panels land.
public sealed class UIEnergy : PanelBehavior
{
}
