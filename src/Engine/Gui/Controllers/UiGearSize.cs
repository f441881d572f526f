using System.Numerics;

namespace Palisade.Engine.Gui;

/// Size and scale per page (x, y: width, height; z, w: scale).
public sealed class UiGearSize : UiGearValues<Vector4>
{
    public UiGearSize(UiObject owner, UiController controller)
        : base(owner, controller, new Vector4(owner.width, owner.height, owner.scaleX, owner.scaleY)) { }

    protected override void Set(Vector4 value)
    {
        owner.SetSize(value.X, value.Y);
        owner.SetScale(value.Z, value.W);
    }
}
