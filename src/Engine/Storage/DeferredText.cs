namespace Palisade.Engine.Storage;

/// The text a deferred entry made last, kept in a buffer reused by every save of its key; its string is
/// made only when the key is read.
sealed class DeferredText
{
    char[] _chars = new char[64];
    string? _text;

    /// The entry that made the text.
    public IDeferredPreference? MadeBy { get; private set; }

    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    public string Text => _text ??= new string(Chars);

    /// The entry's text now, in place of what this held.
    public void Make(IDeferredPreference entry)
    {
        int length;
        while (!entry.TryWriteText(_chars, out length)) _chars = new char[_chars.Length * 2];
        if ((uint)length > (uint)_chars.Length) throw new InvalidOperationException($"a deferred entry wrote {length} characters into {_chars.Length}");
        MadeBy = entry;
        Length = length;
        _text = null;
    }
}
