namespace Palisade.Engine.Gui;

/// Shows the owner only on the listed pages.
public sealed class UiGearDisplay : UiGear
{
    readonly HashSet<int> _pages;

    public UiGearDisplay(UiObject owner, UiController controller, IEnumerable<int> pages) : base(owner, controller) =>
        _pages = new HashSet<int>(pages);

    public override void Apply() => owner.hiddenByGear = !_pages.Contains(page);
}
