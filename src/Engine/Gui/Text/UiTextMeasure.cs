using System.Numerics;

namespace Palisade.Engine.Gui;

/// Text measuring for layout. Until a canvas draws, widths are estimated (CJK a full em, Latin about half),
/// which keeps headless layout deterministic; once the real canvas is known, cached layouts are redone once.
public static class UiTextMeasure
{
    static ICanvas2D? _canvas;

    /// Bumped when the measurer changes, so cached layouts know to redo themselves.
    public static int version { get; private set; }

    public static ICanvas2D? canvas => _canvas;

    public static void Use(ICanvas2D? measurer)
    {
        if (ReferenceEquals(_canvas, measurer)) return;
        _canvas = measurer;
        version++;
    }

    public static float Width(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return 0;
        if (_canvas is not null) return _canvas.MeasureText(text, size).X;
        float w = 0;
        foreach (char c in text) w += EstimateAdvance(c) * size;
        return w;
    }

    public static float EstimateAdvance(char c) =>
        c == ' ' ? 0.3f : c >= 0x2E80 ? 1f : char.IsUpper(c) || char.IsDigit(c) ? 0.6f : 0.5f;

    public static Vector2 Size(ReadOnlySpan<char> text, float size) => new(Width(text, size), size);
}
