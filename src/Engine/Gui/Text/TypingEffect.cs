namespace Palisade.Engine.Gui;

/// Reveals a text field's text one character at a time. The text itself is never rebuilt: the field
/// draws only its first characters.
public sealed class TypingEffect
{
    readonly Action _tick;
    int _shown;
    bool _started;

    public TypingEffect(UiTextField field)
    {
        this.field = field;
        _tick = Tick;
    }

    public UiTextField field { get; }

    public bool typing => _started;

    /// Hides the current text, ready to print it.
    public void Start()
    {
        _shown = 0;
        _started = true;
        field.visibleCharacters = 0;
    }

    /// Shows one more character (spaces come along with the next one); false when nothing was left.
    public bool Print()
    {
        if (!_started) return false;
        int total = field.characterCount;
        if (_shown >= total)
        {
            Finish();
            return false;
        }
        var text = field is UiRichTextField rich ? rich.plainText : field.text;
        _shown++;
        while (_shown < total && char.IsWhiteSpace(text[_shown - 1])) _shown++;
        field.visibleCharacters = _shown;
        return true;
    }

    /// Prints on its own, one step per interval, until done or cancelled.
    public void PrintAll(float interval)
    {
        if (!_started) Start();
        UiTimers.Add(interval, 0, _tick);
    }

    void Tick()
    {
        if (!Print()) UiTimers.Remove(_tick);
    }

    /// Shows the whole text at once and stops.
    public void Cancel() => Finish();

    void Finish()
    {
        _started = false;
        field.visibleCharacters = -1;
        UiTimers.Remove(_tick);
    }
}
