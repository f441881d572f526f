namespace Palisade.Engine.Gui;

/// Characters kept in a buffer that is reused, so a text that changes often needs no new string.
internal sealed class CharBuffer
{
    char[] _chars = [];
    int _length;

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, _length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (_chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
    }

    public override string ToString() => new(Span);
}
