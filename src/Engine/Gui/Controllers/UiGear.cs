namespace Palisade.Engine.Gui;

/// A property of one object that follows a controller's page. Pages without a value of their own
/// use the designed default.
public abstract class UiGear
{
    protected UiGear(UiObject owner, UiController controller)
    {
        this.owner = owner;
        this.controller = controller;
    }

    public UiObject owner { get; }

    public UiController controller { get; }

    protected int page => controller.selectedIndex;

    /// Sets the owner's property for the controller's current page.
    public abstract void Apply();
}
