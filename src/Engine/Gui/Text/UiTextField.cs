using System.Numerics;

namespace Palisade.Engine.Gui;

/// A text: font size, colour, alignment, outline and shadow, auto size and line breaks. The layout is
/// cached and only redone when the text or its box changes.
public class UiTextField : UiObject
{
    readonly UiTextLayout _layout = new();
    // Null while the text is held only as characters (SetText): a figure that changes often makes no string.
    string? _text = "";
    readonly CharBuffer _chars = new();
    float _fontSize = 28;
    UiAutoSize _autoSize = UiAutoSize.Both;
    bool _singleLine;
    float _lineGap = 4;
    float _drawSize;
    bool _dirty = true;
    bool _sizing;

    public virtual string text
    {
        get => _text ??= _chars.ToString();
        set
        {
            value ??= "";
            if (_text is not null ? value == _text : value.AsSpan().SequenceEqual(characters)) return;
            _text = value;
            MarkDirty();
        }
    }

    /// Sets the text from characters; no string is made until someone reads text.
    public virtual void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(characters)) return;
        _chars.Set(value);
        _text = null;
        MarkDirty();
    }

    /// The text as it is held, without making a string.
    protected ReadOnlySpan<char> characters => _text is not null ? _text.AsSpan() : _chars.Span;

    public float fontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = Math.Max(1, value);
            MarkDirty();
        }
    }

    public Color color { get; set; } = Color.White;

    public UiAlign align { get; set; } = UiAlign.Left;

    public UiVerticalAlign verticalAlign { get; set; } = UiVerticalAlign.Top;

    public UiAutoSize autoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            MarkDirty();
        }
    }

    public bool singleLine
    {
        get => _singleLine;
        set
        {
            _singleLine = value;
            MarkDirty();
        }
    }

    /// Extra pixels between lines.
    public float lineGap
    {
        get => _lineGap;
        set
        {
            _lineGap = value;
            MarkDirty();
        }
    }

    /// Outline width in reference units (0: none).
    public float outline { get; set; }

    public Color outlineColor { get; set; } = Color.Black;

    public Vector2 shadowOffset { get; set; }

    public Color shadowColor { get; set; } = new(0, 0, 0, 0.5f);

    public float textWidth
    {
        get
        {
            EnsureLayout();
            return LayoutWidth;
        }
    }

    public float textHeight
    {
        get
        {
            EnsureLayout();
            return LayoutHeight;
        }
    }

    /// The layout's lines (for plain text fields).
    public IReadOnlyList<UiTextLine> lines
    {
        get
        {
            EnsureLayout();
            return _layout.lines;
        }
    }

    /// The size the text is drawn at (smaller than fontSize when shrunk to fit).
    public float drawnFontSize
    {
        get
        {
            EnsureLayout();
            return _drawSize;
        }
    }

    public int layoutBuilds => _layout.builds;

    /// Characters drawn from the start (-1: all); the typing effect reveals text through it.
    public int visibleCharacters { get; set; } = -1;

    /// Characters the typing effect counts (an inline image counts as one).
    public virtual int characterCount => characters.Length;

    protected void MarkDirty() => _dirty = true;

    protected override void OnSizeChanged(float oldWidth, float oldHeight)
    {
        if (!_sizing) _dirty = true;
    }

    protected int measureVersion { get; private set; } = -1;

    protected void EnsureLayout()
    {
        if (!_dirty && measureVersion == UiTextMeasure.version) return;
        _dirty = false;
        measureVersion = UiTextMeasure.version;
        bool wrap = !_singleLine && _autoSize != UiAutoSize.Both;
        float size = _fontSize;
        Layout(size, wrap);
        if (_autoSize == UiAutoSize.Shrink)
            while (size > 8 && (LayoutWidth > width + 0.5f || LayoutHeight > height + 0.5f))
            {
                size -= 1;
                Layout(size, wrap);
            }
        _drawSize = size;
        _sizing = true;
        if (_autoSize == UiAutoSize.Both) SetSize(LayoutWidth, LayoutHeight);
        else if (_autoSize == UiAutoSize.Height) SetSize(width, LayoutHeight);
        _sizing = false;
    }

    protected virtual void Layout(float size, bool wrap) => _layout.Update(characters, size, _lineGap, wrap, width);

    protected virtual float LayoutWidth => _layout.width;

    protected virtual float LayoutHeight => _layout.height;

    protected float AlignX(float lineWidth) => align switch
    {
        UiAlign.Center => (width - lineWidth) / 2,
        UiAlign.Right => width - lineWidth,
        _ => 0,
    };

    protected float AlignY(float blockHeight) => verticalAlign switch
    {
        UiVerticalAlign.Middle => (height - blockHeight) / 2,
        UiVerticalAlign.Bottom => height - blockHeight,
        _ => 0,
    };

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        EnsureLayout();
        var chars = characters;
        if (chars.Length == 0) return;
        var lineList = _layout.lines;
        float y = AlignY(_layout.height);
        var fill = state.Apply(color);
        var edge = state.Apply(outlineColor);
        bool shadow = shadowOffset != Vector2.Zero;
        var shade = state.Apply(shadowColor);
        int limit = visibleCharacters < 0 ? int.MaxValue : visibleCharacters;
        for (int i = 0; i < lineList.Count; i++)
        {
            var line = lineList[i];
            if (line.Start >= limit) break;
            var span = chars.Slice(line.Start, Math.Min(line.Length, limit - line.Start));
            float x = AlignX(line.Width);
            if (shadow) canvas.DrawText(span, x + shadowOffset.X, y + shadowOffset.Y, _drawSize, shade, outline, shade);
            canvas.DrawText(span, x, y, _drawSize, fill, outline, edge);
            y += _layout.lineHeight;
        }
    }
}
