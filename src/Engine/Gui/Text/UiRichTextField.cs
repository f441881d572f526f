/*
 * Lays out and draws mixed text and images. Setting text parses the tagged source into plain
 * characters and runs; Layout breaks the runs into positioned pieces, and Draw aligns those pieces
 * line by line and paints them. A piece's Run indexes both _runs and _images, and its Start and
 * Length count characters of _plain, so all four must come from the same source string. Both Draw
 * and the pieces getter call EnsureLayout before reading _pieces.
 */
namespace Palisade.Engine.Gui;

/// Text with coloured spans and inline images ([color=#RRGGBB]…[/color], <img src='ui://…' width='31' height='31'/>).
public class UiRichTextField : UiTextField
{
    readonly List<UiRichRun> _runs = new();
    readonly List<UiRichPiece> _pieces = new();
    readonly List<UiPackageItem?> _images = new();
    string _source = "";
    string _plain = "";
    float _layoutWidth, _layoutHeight;

    public override string text
    {
        get => _source;
        set
        {
            value ??= "";
            if (value == _source) return;
            _source = value;
            _plain = UiRichTextParser.Parse(value, _runs);
            _images.Clear();
            // One entry per run keeps the indexes equal, with null for text runs; Draw then needs
            // no lookup by URL.
            foreach (var run in _runs) _images.Add(run.IsImage ? UiPackage.GetItemByUrl(run.ImageUrl!) : null);
            MarkDirty();
        }
    }

    // Tags are parsed into runs: characters become a string here.
    public override void SetText(ReadOnlySpan<char> value)
    {
        // Compares before making a string, so setting an unchanged text allocates nothing.
        if (!value.SequenceEqual(_source)) text = value.ToString();
    }

    /// The text without its tags (an image is one U+FFFC character).
    public string plainText => _plain;

    public IReadOnlyList<UiRichRun> runs => _runs;

    public IReadOnlyList<UiRichPiece> pieces
    {
        get
        {
            EnsureLayout();
            return _pieces;
        }
    }

    public override int characterCount => _plain.Length;

    protected override float LayoutWidth => _layoutWidth;

    protected override float LayoutHeight => _layoutHeight;

    protected override void Layout(float size, bool wrap)
    {
        _pieces.Clear();
        float lineH = size, x = 0, y = 0, widest = 0;
        int lineFirst = 0;
        float maxWidth = wrap && width > 0 ? width : float.MaxValue;
        void EndLine()
        {
            // Items on a line sit on a shared bottom so a tall icon does not lift the text.
            for (int p = lineFirst; p < _pieces.Count; p++)
            {
                var piece = _pieces[p];
                // The line's height is known only once it ends: beside a 31-high icon, size 20
                // text moves down by 11.
                _pieces[p] = piece with { Y = y + lineH - piece.Height };
            }
            widest = Math.Max(widest, x);
            y += lineH + lineGap;
            x = 0;
            lineH = size;
            lineFirst = _pieces.Count;
        }
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            if (run.IsImage)
            {
                float w = run.ImageWidth > 0 ? run.ImageWidth : size, h = run.ImageHeight > 0 ? run.ImageHeight : size;
                // An image too wide for the box still goes on an empty line, where moving it down
                // would gain nothing.
                if (x > 0 && x + w > maxWidth) EndLine();
                _pieces.Add(new UiRichPiece(r, run.Start, 1, x, y, w, h));
                x += w;
                lineH = Math.Max(lineH, h);
                continue;
            }
            int start = run.Start, end = run.Start + run.Length;
            while (start < end)
            {
                int nl = _plain.IndexOf('\n', start, end - start);
                int segEnd = nl < 0 ? end : nl;
                int at = start;
                while (at < segEnd)
                {
                    int take = segEnd - at;
                    float w = UiTextMeasure.Width(_plain.AsSpan(at, take), size);
                    if (x + w > maxWidth)
                    {
                        take = 0;
                        for (int k = 1; k <= segEnd - at; k++)
                        {
                            if (x + UiTextMeasure.Width(_plain.AsSpan(at, k), size) > maxWidth) break;
                            take = k;
                        }
                        // An empty line takes at least one character however narrow the box;
                        // otherwise the loop would never advance.
                        if (take == 0 && x == 0) take = 1;
                        // Text below U+2E80 breaks after its last space: if 8 characters of "hello
                        // world" fit, take drops to 6, leaving "hello " here. With no space found
                        // the word is split where it stops fitting, and higher characters break
                        // anywhere.
                        if (take > 0 && at + take < segEnd && _plain[at + take - 1] < 0x2E80)
                        {
                            int space = _plain.LastIndexOf(' ', at + take - 1, take);
                            if (space >= at) take = space - at + 1;
                        }
                        // Nothing fits after the earlier pieces, so the same characters are tried
                        // again on a fresh line.
                        if (take == 0)
                        {
                            EndLine();
                            continue;
                        }
                        w = UiTextMeasure.Width(_plain.AsSpan(at, take), size);
                    }
                    _pieces.Add(new UiRichPiece(r, at, take, x, y, w, size));
                    x += w;
                    at += take;
                    // A finished segment leaves the line open, so the next run continues beside
                    // it.
                    if (at < segEnd) EndLine();
                }
                if (nl >= 0)
                {
                    EndLine();
                    start = nl + 1;
                }
                else start = end;
            }
        }
        // Empty text still gets one line of height, while a trailing line break adds none.
        if (_pieces.Count > lineFirst || x > 0 || _pieces.Count == 0) EndLine();
        _layoutWidth = widest;
        // EndLine adds a gap after the last line too: two size 20 lines with gap 4 give y 48 and
        // height 44.
        _layoutHeight = Math.Max(0, y - lineGap);
    }

    protected internal override void Draw(ICanvas2D canvas, UiDrawState state)
    {
        EnsureLayout();
        if (_plain.Length == 0) return;
        float dy = AlignY(_layoutHeight);
        int limit = visibleCharacters < 0 ? int.MaxValue : visibleCharacters;
        var edge = state.Apply(outlineColor);
        // Lines are aligned as wholes: find each line's width from its pieces.
        int i = 0;
        while (i < _pieces.Count)
        {
            int j = i;
            // Pieces of one line share this bottom edge, set in EndLine, though their tops may
            // differ.
            float lineTop = _pieces[i].Y + _pieces[i].Height;
            float lineWidth = 0;
            while (j < _pieces.Count && MathF.Abs(_pieces[j].Y + _pieces[j].Height - lineTop) < 0.01f)
            {
                lineWidth = _pieces[j].X + _pieces[j].Width;
                j++;
            }
            float dx = AlignX(lineWidth);
            for (int p = i; p < j; p++)
            {
                var piece = _pieces[p];
                // Pieces are in text order, so the first one past the limit ends the drawing.
                if (piece.Start >= limit) return;
                var run = _runs[piece.Run];
                if (run.IsImage)
                {
                    if (_images[piece.Run] is { } item)
                        UiVectorImage.Draw(canvas, item, piece.X + dx, piece.Y + dy, piece.Width, piece.Height, Color.White, state);
                    continue;
                }
                var fill = state.Apply(run.HasColor ? run.Color : color);
                // Cuts the piece being revealed: Start 5, Length 6 and limit 8 draw 3 characters.
                var span = _plain.AsSpan(piece.Start, Math.Min(piece.Length, limit - piece.Start));
                canvas.DrawText(span, piece.X + dx, piece.Y + dy, drawnFontSize, fill, outline, edge);
            }
            i = j;
        }
    }
}
