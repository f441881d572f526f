namespace UI;

/// Stand-in for the low-end-device warning panel's controller until the panels land.
public sealed class UIEnergy
{
}
