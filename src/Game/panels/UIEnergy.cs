namespace UI;

/// A plain panel whose opener sets up what it does: the video wait mask, the rate panel, the low-end warning.
public sealed class UIEnergy : PanelBehavior
{
}
