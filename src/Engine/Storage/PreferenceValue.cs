namespace Palisade.Engine.Storage;

/// One stored entry: an int, a float or a string, whichever was set last under its key. A string made by a
/// deferred entry is held as its made text until read.
readonly struct PreferenceValue
{
    readonly string? _text;
    readonly DeferredText? _made;

    PreferenceValue(PreferenceKind kind, int number, float real, string? text, DeferredText? made)
    {
        Kind = kind;
        Int = number;
        Float = real;
        _text = text;
        _made = made;
    }

    public PreferenceKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    /// The string value; null for numbers. A made text becomes a string here, once.
    public string? Text => _made is null ? _text : _made.Text;

    /// The string value's characters, with no string made.
    public ReadOnlySpan<char> Chars => _made is null ? _text.AsSpan() : _made.Chars;

    /// Whether the value is the text that entry made and nothing has replaced since.
    public bool IsMadeBy(IDeferredPreference entry) => _made is not null && ReferenceEquals(_made.MadeBy, entry);

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value, null);

    public static PreferenceValue Of(DeferredText made) => new(PreferenceKind.String, 0, 0f, null, made);
}
