/*
 * Lets an owner's colour follow a controller's page: ColorOf gives the base class the colour at
 * construction, and Set writes a page's colour back.
 */
namespace Palisade.Engine.Gui;

/// Colour per page: a text's colour, an image's tint, a shape's fill.
public sealed class UiGearColor : UiGearValues<Color>
{
    public UiGearColor(UiObject owner, UiController controller) : base(owner, controller, ColorOf(owner)) { }

    /// <summary>
    /// Keep these types in step with Set; other owners read as white and ignore Set.
    /// </summary>
    static Color ColorOf(UiObject o) => o switch
    {
        UiTextField t => t.color,
        UiImage i => i.color,
        UiGraph g => g.fillColor,
        UiLoader l => l.color,
        _ => Color.White,
    };

    protected override void Set(Color value)
    {
        switch (owner)
        {
            case UiTextField t: t.color = value; break;
            case UiImage i: i.color = value; break;
            case UiGraph g: g.fillColor = value; break;
            case UiLoader l: l.color = value; break;
        }
    }
}
