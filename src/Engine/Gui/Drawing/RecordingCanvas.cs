/*
 * Implements the canvas by turning draw calls into entries of a list and painting nothing. Nearly
 * every draw method reduces its shape to a position and size and hands them to Record, which
 * counts the call, applies the current transform and stores a command. PushTransform and
 * PopTransform maintain that transform, so callers must pair them for later positions to come out
 * right. Clip depth, font details and live texture ids are kept apart from the commands and
 * survive Clear.
 */
using System.Numerics;

namespace Palisade.Engine.Gui;

/// A canvas that draws nothing and remembers what was drawn: tests read texts and places from it, the
/// benchmark draws through it without a window. Text is copied only when captureText is on.
public sealed class RecordingCanvas : ICanvas2D
{
    readonly Stack<Matrix3x2> _transforms = new();
    readonly List<CanvasCommand> _commands = new();
    Matrix3x2 _current = Matrix3x2.Identity;
    int _clipDepth;
    int _nextTexture = 1;

    /// <summary>
    /// The size is only stored: commands that fall outside it are recorded like the others.
    /// </summary>
    public RecordingCanvas(int width = (int)DesignSize.Width, int height = (int)DesignSize.Height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool captureText { get; set; } = true;

    /// Only counts calls (no list growth), for allocation measurements.
    public bool countOnly { get; set; }

    /// <summary>
    /// Counts calls that pass through Record, PushClip included, even when countOnly keeps them out
    /// of the list.
    /// </summary>
    public int drawCalls { get; private set; }

    /// <summary>
    /// A live view of the list, so Clear empties it for whoever still holds it.
    /// </summary>
    public IReadOnlyList<CanvasCommand> commands => _commands;

    public int clipDepth => _clipDepth;

    public Matrix3x2 CurrentTransform => _current;

    public string? fontPath { get; private set; }

    public int fontGlyphs { get; private set; }

    /// <summary>
    /// Ids created and not yet released; one left over after its holder is disposed shows a texture
    /// still held.
    /// </summary>
    public HashSet<int> liveTextures { get; } = new();

    /// <summary>
    /// Resets the command list and the counter only. The transform stack, clip depth, font and
    /// textures carry over, so a clear between a push and its pop keeps them balanced.
    /// </summary>
    public void Clear()
    {
        _commands.Clear();
        drawCalls = 0;
    }

    /// Texts drawn, in order (needs captureText).
    public IEnumerable<string> Texts
    {
        get
        {
            // Runs lazily over the live list, so drawing or clearing during the enumeration makes
            // the next step throw. Copy the texts first if drawing must go on.
            foreach (var c in _commands)
                if (c.Kind == "text" && c.Text is not null) yield return c.Text;
        }
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_current);
        // The new transform goes on the left because these matrices act on row vectors: it applies
        // first, then the outer ones. With a move by (10, 0) outside and a scale of 2 pushed
        // inside, the point (1, 0) becomes (2, 0) and then (12, 0).
        _current = transform * _current;
    }

    public void PopTransform()
    {
        // A pop without a matching push is ignored and leaves the current transform as it is.
        if (_transforms.Count > 0) _current = _transforms.Pop();
    }

    void Record(string kind, float x, float y, float w, float h, Color c, string? text = null)
    {
        drawCalls++;
        // Leaves after counting, so the list neither grows nor allocates while measuring.
        if (countOnly) return;
        var p = Vector2.Transform(new Vector2(x, y), _current);
        // One factor serves both sides: the square root of the area scale, with the sign dropped
        // so that mirroring still gives a real number. Scales of 2 and 8 give 4, so a width of 10
        // is recorded as 40. Rotation leaves the size unchanged and moves only the recorded
        // corner.
        float s = MathF.Sqrt(MathF.Abs(_current.GetDeterminant()));
        _commands.Add(new CanvasCommand(kind, p.X, p.Y, w * s, h * s, c, text));
    }

    public void FillRect(float x, float y, float width, float height, Color color) => Record("rect", x, y, width, height, color);

    /// Recorded as a "scene" command named after the object, at the transformed origin, with the alpha.
    public void DrawSceneObject(GameObject root, float alpha) => Record("scene", 0, 0, 0, 0, new Color(1, 1, 1, alpha), root.name);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) => Record("rounded", x, y, width, height, color);

    /// <summary>
    /// Only the starting colour is kept; the end colour, radius and direction are not recorded.
    /// </summary>
    public void FillGradientRect(float x, float y, float width, float height, float radius, Color from, Color to, bool vertical) =>
        Record("gradient", x, y, width, height, from);

    public void StrokeRect(float x, float y, float width, float height, float thickness, Color color) => Record("stroke", x, y, width, height, color);

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color) =>
        Record("stroke", x, y, width, height, color);

    /// <summary>
    /// Centre and radii become the enclosing box, so round shapes compare directly with rectangles:
    /// centre (50, 50) with radii 20 and 10 is recorded at (30, 40), sized 40 by 20.
    /// </summary>
    public void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Color color) =>
        Record("ellipse", centerX - radiusX, centerY - radiusY, radiusX * 2, radiusY * 2, color);

    public void StrokeEllipse(float centerX, float centerY, float radiusX, float radiusY, float thickness, Color color) =>
        Record("ring", centerX - radiusX, centerY - radiusY, radiusX * 2, radiusY * 2, color);

    public void FillPie(float centerX, float centerY, float radiusX, float radiusY, float startDegrees, float sweepDegrees, Color color) =>
        Record("pie", centerX - radiusX, centerY - radiusY, radiusX * 2, radiusY * 2, color);

    /// <summary>
    /// Only the first corner is recorded, with zero size, as for polygons and lines.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Record("triangle", a.X, a.Y, 0, 0, color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Record("polygon", points.Length > 0 ? points[0].X : 0, points.Length > 0 ? points[0].Y : 0, 0, 0, color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Record("line", from.X, from.Y, 0, 0, color);

    public void DrawText(string text, float x, float y, float size, Color color) =>
        DrawText(text.AsSpan(), x, y, size, color, 0, Color.Clear);

    /// <summary>
    /// The string is made only when it will be stored, since ToString allocates; otherwise the
    /// command's text is null and Texts skips it. The width is the estimate from MeasureText and
    /// the height is the font size.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, float x, float y, float size, Color color, float outlineWidth, Color outlineColor) =>
        Record("text", x, y, MeasureText(text, size).X, size, color, captureText && !countOnly ? text.ToString() : null);

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(Estimate(text, size), size);

    static float Estimate(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        // Adds a per-character advance scaled by the size, with no font loaded, so results don't
        // depend on UseFont.
        foreach (char c in text) w += UiTextMeasure.EstimateAdvance(c) * size;
        return w;
    }

    public void UseFont(string path, IReadOnlyList<int> codepoints)
    {
        fontPath = path;
        fontGlyphs = codepoints.Count;
    }

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Ids start at 1, which matters because UiTexture reads 0 as "no texture made yet". The
        // pixels are not looked at.
        int id = _nextTexture++;
        liveTextures.Add(id);
        return id;
    }

    public void ReleaseTexture(int textureId) => liveTextures.Remove(textureId);

    public void DrawTexture(int textureId, float x, float y, float width, float height, Color tint) => Record("texture", x, y, width, height, tint);

    public void PushClip(float x, float y, float width, float height)
    {
        // Later commands are not cut to the clip; only the depth and a "clip" entry are kept.
        // PopClip adds no entry and stops at zero.
        _clipDepth++;
        Record("clip", x, y, width, height, Color.Clear);
    }

    public void PopClip()
    {
        if (_clipDepth > 0) _clipDepth--;
    }
}
