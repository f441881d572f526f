namespace UI;

/// Stand-in for the gem shop until it lands: a plain panel the HUD opens at its gem list.
public sealed class UIDiamondShopController : StandInPanel
{
    public void ScrollToGems() { }

    /// Brings a section of the mall into view (0 gold, 1 slaves).
    public void ScrollTo(int section) { }
}
