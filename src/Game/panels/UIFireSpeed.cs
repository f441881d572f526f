namespace UI;

/// Stand-in for the fire-speed popup until it lands: a plain panel the HUD opens.
public sealed class UIFireSpeed : StandInPanel
{
    /// The lucky spin's fire prize; the stand-in grants nothing.
    public void PlayTransition() { }
}
