using System.Numerics;

namespace Palisade.Engine.Gui;

/// One key frame of a transition: an instant change, or a tween from start to end over a duration.
public sealed class UiTransitionItem
{
    public float time { get; set; }

    /// Child name of the owning component; empty means the component itself.
    public string targetName { get; set; } = "";

    public UiTransitionItemType type { get; set; }

    public bool tween { get; set; }

    public float duration { get; set; }

    public EaseType ease { get; set; } = EaseType.QuadOut;

    public Vector4 start { get; set; }

    public Vector4 end { get; set; }

    string? _value = "";
    readonly CharBuffer _chars = new();

    /// Text, icon address, child transition name or sound name.
    public string value
    {
        get => _value ??= _chars.ToString();
        set => _value = value ?? "";
    }

    /// A text frame's text from characters; no string is made until someone reads value.
    public void SetText(ReadOnlySpan<char> text)
    {
        _chars.Set(text);
        _value = null;
    }

    internal void ApplyText(UiTextField field)
    {
        if (_value is not null) field.text = _value;
        else field.SetText(_chars.Span);
    }

    public bool visibleValue { get; set; } = true;

    /// Times a played child transition runs.
    public int playTimes { get; set; } = 1;

    /// Name for SetValue and SetHook (the start values, or the instant value).
    public string label { get; set; } = "";

    /// Name for SetValue of a tween's end values.
    public string endLabel { get; set; } = "";

    public Action? hook { get; set; }

    internal UiObject? target;
    internal bool done;
    internal bool fired;

    public float endTime => time + (tween ? duration : 0);
}
