namespace Palisade.Engine.Gui;

/// Text per page, for a text field or a button's title.
public sealed class UiGearText : UiGearValues<string>
{
    public UiGearText(UiObject owner, UiController controller) : base(owner, controller, TextOf(owner)) { }

    static string TextOf(UiObject o) => o switch
    {
        UiTextField t => t.text,
        UiButton b => b.title,
        _ => "",
    };

    protected override void Set(string value)
    {
        if (owner is UiTextField t) t.text = value;
        else if (owner is UiButton b) b.title = value;
    }
}
