namespace Palisade.Engine.Gui;

/// A clickable component with a title (child "title"), an icon (child "icon"), a selected state and a
/// pressed look: the pages of its "button" controller (up, down, over, selectedOver) when it has one,
/// otherwise a slight shrink and darkening.
public class UiButton : UiComponent
{
    string _title = "";
    string _icon = "";
    bool _selected, _down;
    UiController? _look;
    UiEventListener? _onChanged;

    public UiButton() => opaque = true;

    public UiButtonMode mode { get; set; }

    /// Sound name played on click; null uses the root's button sound.
    public string? sound { get; set; }

    /// Clicking selects this page of the controller (radio buttons of one group share it).
    public UiController? relatedController { get; set; }

    public string? relatedPageId { get; set; }

    public bool changeStateOnClick { get; set; } = true;

    /// Raised when a click changed selected.
    public UiEventListener onChanged => _onChanged ??= new UiEventListener(this, UiEventType.Changed);

    public string title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (GetChild("title") is UiTextField t) t.text = _title;
            else if (GetChild("title") is UiButton b) b.title = _title;
        }
    }

    public string icon
    {
        get => _icon;
        set
        {
            _icon = value ?? "";
            if (GetChild("icon") is UiLoader l) l.url = _icon;
            else if (GetChild("icon") is UiButton b) b.icon = _icon;
        }
    }

    public UiTextField? titleField => GetChild("title") as UiTextField;

    public bool selected
    {
        get => _selected;
        set
        {
            if (mode == UiButtonMode.Common || _selected == value) return;
            _selected = value;
            ApplyLook();
            if (value && relatedController is not null && relatedPageId is not null) relatedController.selectedPage = relatedPageId;
        }
    }

    public bool isDown => _down;

    protected internal override void OnConstructed()
    {
        _look = GetController("button");
        if (GetChild("title") is UiTextField t && _title.Length == 0) _title = t.text;
        if (GetChild("icon") is UiLoader l && _icon.Length == 0) _icon = l.url;
        ApplyLook();
    }

    void ApplyLook()
    {
        if (_look is null) return;
        string page = _down || _selected ? "down" : "up";
        if (_look.HasPage(page)) _look.selectedPage = page;
    }

    internal override float DrawBrightness => _down && _look is null ? 0.85f : 1;

    internal override float DrawScale => _down && _look is null ? 0.95f : 1;

    internal override void HandleTouch(UiEventType type, UiEventContext context)
    {
        switch (type)
        {
            case UiEventType.TouchBegin:
                _down = true;
                ApplyLook();
                break;
            case UiEventType.TouchEnd:
                _down = false;
                ApplyLook();
                break;
            case UiEventType.Click:
                Clicked();
                break;
        }
    }

    void Clicked()
    {
        root?.PlaySound(sound);
        if (!changeStateOnClick) return;
        if (mode == UiButtonMode.Check)
        {
            selected = !_selected;
            _onChanged?.Call();
        }
        else if (mode == UiButtonMode.Radio && !_selected)
        {
            selected = true;
            _onChanged?.Call();
        }
        else if (relatedController is not null && relatedPageId is not null) relatedController.selectedPage = relatedPageId;
    }

    /// Runs the button's click as if the player tapped it (tests and tutorials use this).
    public void FireClick()
    {
        var context = UiEventContext.Borrow();
        try
        {
            context.Reset(UiEventType.Click, this, LocalToRoot(new System.Numerics.Vector2(width / 2, height / 2)), null);
            UiRoot.Bubble(this, UiEventType.Click, context);
        }
        finally
        {
            UiEventContext.Return();
        }
    }
}
