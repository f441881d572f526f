/*
 * Builds an editable single-line field on UiTextField: Type turns keystrokes into a new text,
 * SetFocused switches the focus state, and Draw adds a prompt and a blinking caret. Each event
 * listener is created on first access, so raising an event nobody has asked for costs only a null
 * check. Type stores the text before it raises onChanged, so a handler reads the new value.
 */
using System.Text;

namespace Palisade.Engine.Gui;

/// A text the player types into; a tap focuses it. Numeric entry keeps digits only (and one leading minus).
public class UiInputText : UiTextField
{
    readonly StringBuilder _edit = new();
    UiEventListener? _onChanged, _onFocusIn, _onFocusOut;

    public UiInputText()
    {
        autoSize = UiAutoSize.None;
        singleLine = true;
    }

    public bool numeric { get; set; }

    /// 0: no limit.
    public int maxLength { get; set; }

    public string promptText { get; set; } = "";

    public Color promptColor { get; set; } = new(1, 1, 1, 0.45f);

    public bool focused { get; internal set; }

    public UiEventListener onChanged => _onChanged ??= new UiEventListener(this, UiEventType.Changed);

    public UiEventListener onFocusIn => _onFocusIn ??= new UiEventListener(this, UiEventType.FocusIn);

    public UiEventListener onFocusOut => _onFocusOut ??= new UiEventListener(this, UiEventType.FocusOut);

    internal void SetFocused(bool value)
    {
        if (focused == value) return;
        focused = value;
        if (value) _onFocusIn?.Call();
        else _onFocusOut?.Call();
    }

    /// Applies typed characters and editing keys; raises onChanged once when the text changed.
    public void Type(IReadOnlyList<char> typed, bool backspace)
    {
        _edit.Clear().Append(text);
        // Backspace goes first, freeing a place: at maxLength 3, "123" with backspace and '4'
        // becomes "124".
        if (backspace && _edit.Length > 0) _edit.Length--;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            // A minus counts only while the buffer is empty, so "-5" passes and "5-" keeps just
            // the 5.
            if (numeric && !char.IsAsciiDigit(c) && !(c == '-' && _edit.Length == 0)) continue;
            if (maxLength > 0 && _edit.Length >= maxLength) break;
            _edit.Append(c);
        }
        // Backspace plus the same character retyped ends here and raises nothing.
        if (_edit.Length == text.Length && _edit.Equals(text.AsSpan())) return;
        text = _edit.ToString();
        _onChanged?.Call();
    }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        if (text.Length == 0 && promptText.Length > 0)
        {
            var c = state.Apply(promptColor);
            canvas.DrawText(promptText.AsSpan(), AlignX(UiTextMeasure.Width(promptText, fontSize)), AlignY(fontSize), fontSize, c, 0, c);
        }
        else base.Draw(canvas, state);
        // The caret shows while uiTime doubled has an even whole part: on from 0 to 0.5, off from
        // 0.5 to 1.
        if (focused && ((int)(UiRoot.uiTime * 2) & 1) == 0)
        {
            float caretX = AlignX(textWidth) + textWidth + 2;
            canvas.FillRect(caretX, AlignY(fontSize), 3, fontSize, state.Apply(color));
        }
    }
}
