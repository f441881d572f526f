/*
 * Treats four owner properties as one value per page: the constructor captures them together for
 * the base class, and Set writes all four back.
 */
namespace Palisade.Engine.Gui;

/// Alpha, rotation, grayed and touchable per page.
public sealed class UiGearLook : UiGearValues<UiLook>
{
    public UiGearLook(UiObject owner, UiController controller)
        : base(owner, controller, new UiLook(owner.alpha, owner.rotation, owner.grayed, owner.touchable)) { }

    protected override void Set(UiLook value)
    {
        owner.alpha = value.Alpha;
        owner.rotation = value.Rotation;
        owner.grayed = value.Grayed;
        owner.touchable = value.Touchable;
    }
}
