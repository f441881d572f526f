/*
 * Sets the owner's position for the current page, falling back to where the owner stood at
 * construction.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// Position per page.
public sealed class UiGearXY : UiGearValues<Vector2>
{
    public UiGearXY(UiObject owner, UiController controller) : base(owner, controller, owner.xy) { }

    protected override void Set(Vector2 value) => owner.SetXY(value.X, value.Y);
}
