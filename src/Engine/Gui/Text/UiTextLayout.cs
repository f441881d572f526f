namespace Palisade.Engine.Gui;

/// Lines of a plain text wrapped to a width, kept until the text, size or width changes.
public sealed class UiTextLayout
{
    readonly List<UiTextLine> _lines = new();
    // A copy of the text laid out, so a text set from characters is compared without a string.
    readonly CharBuffer _text = new();
    float _size, _wrapWidth;
    bool _wrap;
    int _version = -1;

    public IReadOnlyList<UiTextLine> lines => _lines;

    public float width { get; private set; }

    public float height { get; private set; }

    public float lineHeight { get; private set; }

    /// How many times the layout was computed (the benchmark checks it stays put).
    public int builds { get; private set; }

    /// Lays the text out unless nothing that matters changed; returns whether it did work.
    public bool Update(ReadOnlySpan<char> text, float size, float lineGap, bool wrap, float wrapWidth)
    {
        if (text.SequenceEqual(_text.Span))
            if (size == _size && wrap == _wrap && (!wrap || wrapWidth == _wrapWidth) && _version == UiTextMeasure.version) return false;
        _text.Set(text);
        _size = size;
        _wrap = wrap;
        _wrapWidth = wrapWidth;
        _version = UiTextMeasure.version;
        builds++;
        _lines.Clear();
        lineHeight = size + lineGap;
        width = 0;
        int start = 0;
        var span = text;
        while (start <= text.Length)
        {
            int end = span[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            Wrap(span, start, end, size, wrap, wrapWidth);
            start = end + 1;
            if (end == text.Length) break;
        }
        height = _lines.Count == 0 ? 0 : _lines.Count * lineHeight - lineGap;
        return true;
    }

    void Wrap(ReadOnlySpan<char> text, int start, int end, float size, bool wrap, float wrapWidth)
    {
        if (!wrap || wrapWidth <= 0)
        {
            Add(start, end - start, UiTextMeasure.Width(text[start..end], size));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            float full = UiTextMeasure.Width(text[lineStart..end], size);
            if (full <= wrapWidth)
            {
                Add(lineStart, end - lineStart, full);
                return;
            }
            // Longest prefix that fits; break after the last space if the prefix has one (CJK breaks anywhere).
            int fit = lineStart + 1;
            for (int i = lineStart + 1; i <= end; i++)
            {
                if (UiTextMeasure.Width(text[lineStart..i], size) > wrapWidth) break;
                fit = i;
            }
            int breakAt = fit;
            if (fit < end && text[fit] != ' ' && text[fit - 1] < 0x2E80)
            {
                int space = text[lineStart..fit].LastIndexOf(' ');
                if (space > 0) breakAt = lineStart + space + 1;
            }
            int length = breakAt - lineStart;
            int trimmed = length;
            while (trimmed > 0 && text[lineStart + trimmed - 1] == ' ') trimmed--;
            Add(lineStart, trimmed, UiTextMeasure.Width(text.Slice(lineStart, trimmed), size));
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    void Add(int start, int length, float w)
    {
        _lines.Add(new UiTextLine(start, length, w));
        if (w > width) width = w;
    }
}
