/*
 * Turns 2D drawing calls into triangles gathered in one batch. The backend calls BeginFrame after
 * the 3D scene and EndFrame after the overlays; what is drawn between them uses the current
 * transform and the top clip, which callers push and pop in pairs. Shapes work out their points,
 * some through two shared scratch arrays, and hand the batch corners and triangles. Text looks up
 * a face and glyph for each code point and samples the glyph atlas, which is rebuilt at the next
 * text after a font was added. Callers know textures by integer ids.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// 2D drawing for overlays onto the window. Shapes and glyphs become triangles in one vertex batch, placed by
/// the transform stack (rotation, scale, mirroring) so that it applies to everything, text included.
public sealed unsafe class RaylibCanvas : ICanvas2D, IDisposable
{
    /// <summary>
    /// Room for the largest outline RoundedPerimeter makes: 32 steps give 33 points in each of 4
    /// corners, 132 in all, with 8 to spare. Raising the limit of 32 there, or of 64 in Segments,
    /// has to be checked against this.
    /// </summary>
    const int MaxPerimeter = 4 * 33 + 8;
    /// <summary>
    /// The shift of the second pass as a share of the text size: text of size 40 is drawn again 2
    /// units to the right.
    /// </summary>
    const float FallbackEmbolden = 0.05f;

    /// <summary>
    /// Holds the transforms to return to; the one in force is in _current and not on the stack.
    /// </summary>
    readonly Stack<Matrix3x2> _transforms = new();
    /// <summary>
    /// Whole-pixel window rectangles, each already cut to the one below it, so the top one alone is
    /// the clip in force.
    /// </summary>
    readonly Stack<(int X, int Y, int W, int H)> _clips = new();
    readonly Dictionary<int, Texture2D> _textures = new();
    // Render targets are stored bottom row first; they are drawn flipped and never freed here.
    readonly HashSet<int> _flipped = new();
    /// <summary>
    /// Maps a code point to the face and the position within it that draw it; the first face to
    /// claim a code point keeps it.
    /// </summary>
    readonly Dictionary<int, (int Face, int Index)> _glyphIndex = new();
    readonly List<Font> _faces = new();
    readonly List<string> _facePaths = new();
    /// <summary>
    /// Scratch points shared by the shape methods: the next shape overwrites them, so they must be
    /// turned into corners before another shape is begun.
    /// </summary>
    readonly Vector2[] _perimeter = new Vector2[MaxPerimeter];
    readonly Vector2[] _inner = new Vector2[MaxPerimeter];
    readonly UiVertexBatch _batch = new();
    readonly GlyphAtlas _atlas = new();
    Matrix3x2 _current = Matrix3x2.Identity;
    float _currentScale = 1;
    /// <summary>
    /// _fromFiles is false while only raylib's built-in font is in use; it decides letter spacing
    /// and the bold pass. _atlasStale asks the next text run to rebuild the atlas.
    /// </summary>
    bool _fontLoaded, _fromFiles, _atlasStale;
    /// <summary>
    /// Counting starts at 1 because CreateTexture returns 0 for failure.
    /// </summary>
    int _nextTextureId = 1;
    (int Face, int Index) _question;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Matrix3x2 CurrentTransform => _current;

    /// Draw calls and vertices the overlays took in the last frame.
    public int DrawCalls => _batch.DrawCalls;

    public int Vertices => _batch.Vertices;

    /// Off, every shape triangle is sent with corners of its own (the plain form, for comparison).
    internal bool ShareCorners
    {
        get => _batch.ShareCorners;
        set => _batch.ShareCorners = value;
    }

    /// Draws a scene object's meshes in a view's space (the backend's scene renderer).
    internal Action<GameObject, Matrix3x2, float, int, int>? sceneObjectDrawer { get; set; }

    public void DrawSceneObject(GameObject root, float alpha)
    {
        // Most views' objects host nothing; only one that may draw breaks the batch.
        if (sceneObjectDrawer is null || !MayHost(root)) return;
        // Everything batched so far must reach the window first, or it would be drawn over the
        // meshes instead of under them.
        _batch.Flush();
        // The batch cuts its own triangles to the clip; hosted meshes need the scissor.
        bool scissor = _clips.Count > 0;
        if (scissor)
        {
            var clip = _clips.Peek();
            RL.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        }
        sceneObjectDrawer(root, _current, alpha, Width, Height);
        if (scissor) RL.EndScissorMode();
    }

    /// <summary>
    /// A cheap test that errs towards yes: having a child is enough, whether or not that child
    /// draws anything.
    /// </summary>
    static bool MayHost(GameObject root) => root.transform.childCount > 0 || root.GetComponent<ParticleSystem>() is not null;

    /// Called by the backend before the overlays draw, after the 3D scene.
    public void BeginFrame(int width, int height)
    {
        // Clips and transforms left over from a frame that did not pop them are dropped here, so
        // they cannot shift or cut the new frame.
        Width = width;
        Height = height;
        _clips.Clear();
        _batch.ClearClip();
        _transforms.Clear();
        SetCurrent(Matrix3x2.Identity);
        // Mirrored UI (a flipped hand) turns triangles around; 2D needs no culling.
        Rlgl.DrawRenderBatchActive();
        // Raylib's own batch was drawn out just before, so the 3D triangles still queued in it
        // were drawn with culling on.
        Rlgl.DisableBackfaceCulling();
    }

    /// Called by the backend after the overlays: flushes them and gives the 3D pass its face culling back.
    public void EndFrame()
    {
        while (_clips.Count > 0) PopClip();
        SetCurrent(Matrix3x2.Identity);
        _transforms.Clear();
        // The flush has to come before culling is turned back on, or mirrored triangles still in
        // the batch would be lost.
        _batch.Flush();
        _batch.EndFrame();
        Rlgl.EnableBackfaceCulling();
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_current);
        // The new transform applies first and the enclosing one after it. Inside a move by (100,
        // 0), pushing a scale of 2 takes the point (10, 0) to (20, 0) and then to (120, 0).
        SetCurrent(transform * _current);
    }

    public void PopTransform()
    {
        // A pop without a push is ignored and leaves the current transform as it is.
        if (_transforms.Count == 0) return;
        SetCurrent(_transforms.Pop());
    }

    void SetCurrent(Matrix3x2 m)
    {
        _current = m;
        // The square root of the determinant is the mean scale, untouched by rotation or
        // mirroring: scales of 2 and 8 give 4, and a mirror of -1 and 1 gives 1. Curves take their
        // number of segments from it.
        _currentScale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        _batch.SetTransform(m);
    }

    int Corner(float x, float y, RColor c) => _batch.Corner(x, y, c);

    void Triangle(int a, int b, int c) => _batch.Triangle(a, b, c);

    void BuildAtlas()
    {
        _atlasStale = false;
        _atlas.Build(_faces);
    }

    public void FillRect(float x, float y, float width, float height, Palisade.Engine.Color color)
    {
        if (width <= 0 || height <= 0 || color.A <= 0) return;
        var c = ToRaylib(color);
        // BeginShape is told the corner and triangle counts and returns the first corner's number;
        // the corners that follow are taken to be numbered on from there.
        int first = _batch.BeginShape(4, 2);
        Corner(x, y, c); Corner(x, y + height, c); Corner(x + width, y + height, c); Corner(x + width, y, c);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Palisade.Engine.Color color) =>
        FillGradientRect(x, y, width, height, radius, color, color, true);

    public void FillGradientRect(float x, float y, float width, float height, float radius, Palisade.Engine.Color from, Palisade.Engine.Color to, bool vertical)
    {
        // The shape is skipped only when both ends are transparent, so a fade from or to nothing
        // is still drawn.
        if (width <= 0 || height <= 0 || (from.A <= 0 && to.A <= 0)) return;
        int n = RoundedPerimeter(_perimeter, x, y, width, height, radius);
        var centre = new Vector2(x + width / 2, y + height / 2);
        // A fan around the centre, which works because the outline is convex. With n = 4 the last
        // triangle joins the centre, point 3 and, through the modulo, point 0 again.
        int middle = _batch.BeginShape(n + 1, n);
        Corner(centre.X, centre.Y, Shade(centre, x, y, width, height, from, to, vertical));
        for (int i = 0; i < n; i++) Corner(_perimeter[i].X, _perimeter[i].Y, Shade(_perimeter[i], x, y, width, height, from, to, vertical));
        for (int i = 0; i < n; i++) Triangle(middle, middle + 1 + i, middle + 1 + (i + 1) % n);
    }

    /// <summary>
    /// The blend is the point's share of the way across the box: with y = 100 and h = 50, a point
    /// at 125 gets an even mix. Callers have already ruled out a zero width or height.
    /// </summary>
    static RColor Shade(Vector2 p, float x, float y, float w, float h, Palisade.Engine.Color from, Palisade.Engine.Color to, bool vertical) =>
        ToRaylib(Palisade.Engine.Color.Lerp(from, to, vertical ? (p.Y - y) / h : (p.X - x) / w));

    public void StrokeRect(float x, float y, float width, float height, float thickness, Palisade.Engine.Color color) =>
        StrokeRoundedRect(x, y, width, height, 0, thickness, color);

    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Palisade.Engine.Color color)
    {
        if (width <= 0 || height <= 0 || thickness <= 0 || color.A <= 0) return;
        // Half the shorter side is the most a border can take before its inner edge turns inside
        // out: a 100 by 20 box with thickness 30 gets 10 and is simply filled.
        float t = Math.Min(thickness, Math.Min(width, height) / 2);
        int n = RoundedPerimeter(_perimeter, x, y, width, height, radius);
        // The inner outline is asked for as many points as the outer one, because StrokeBetween
        // joins them by index. This holds even where the inner radius shrinks to 0 and its arc
        // points fall together.
        int m = RoundedPerimeter(_inner, x + t, y + t, width - 2 * t, height - 2 * t, Math.Max(0, radius - t), segmentsLike: n);
        StrokeBetween(n == m ? n : Math.Min(n, m), ToRaylib(color));
    }

    void StrokeBetween(int n, RColor c)
    {
        // Joins the two scratch outlines the caller has filled into a ring, two triangles a step.
        // Outer corners come first, inner ones n later: with n = 4, the last step joins 3 and 7
        // back to 0 and 4.
        int outer = _batch.BeginShape(2 * n, 2 * n), inner = outer + n;
        for (int i = 0; i < n; i++) Corner(_perimeter[i].X, _perimeter[i].Y, c);
        for (int i = 0; i < n; i++) Corner(_inner[i].X, _inner[i].Y, c);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Triangle(outer + i, inner + i, outer + j);
            Triangle(outer + j, inner + i, inner + j);
        }
    }

    public void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Palisade.Engine.Color color) =>
        FillPie(centerX, centerY, radiusX, radiusY, 0, 360, color);

    public void StrokeEllipse(float centerX, float centerY, float radiusX, float radiusY, float thickness, Palisade.Engine.Color color)
    {
        if (radiusX <= 0 || radiusY <= 0 || thickness <= 0 || color.A <= 0) return;
        int n = Segments(Math.Max(radiusX, radiusY));
        // Limiting the thickness to the smaller radius keeps the inner radii from going negative;
        // at the limit the hole closes along the shorter axis.
        float t = Math.Min(thickness, Math.Min(radiusX, radiusY));
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            // Sine for x and minus cosine for y put angle 0 at the top and run clockwise, since y
            // grows downwards. FillPie measures its angles the same way.
            _perimeter[i] = new Vector2(centerX + MathF.Sin(a) * radiusX, centerY - MathF.Cos(a) * radiusY);
            _inner[i] = new Vector2(centerX + MathF.Sin(a) * (radiusX - t), centerY - MathF.Cos(a) * (radiusY - t));
        }
        StrokeBetween(n, ToRaylib(color));
    }

    public void FillPie(float centerX, float centerY, float radiusX, float radiusY, float startDegrees, float sweepDegrees, Palisade.Engine.Color color)
    {
        if (radiusX <= 0 || radiusY <= 0 || sweepDegrees == 0 || color.A <= 0) return;
        // A negative sweep runs anticlockwise; more than a full turn either way is cut to one, so
        // slices never overlap.
        float sweep = Math.Clamp(sweepDegrees, -360, 360);
        // A pie gets its share of a full ellipse's segments, but at least 2: radius 96 at scale 1
        // has 32 segments, so a 90 degree sweep is drawn with 8.
        int n = Math.Max(2, (int)(Segments(Math.Max(radiusX, radiusY)) * MathF.Abs(sweep) / 360f));
        var c = ToRaylib(color);
        float start = startDegrees * MathF.PI / 180f, step = sweep * MathF.PI / 180f / n;
        // 2n + 1 corners is the worst case, when no slice can share a corner with the one before;
        // shared corners make it fewer.
        int centre = _batch.BeginShape(2 * n + 1, n);
        Corner(centerX, centerY, c);
        int end = -1;
        Vector2 endPoint = default;
        for (int i = 0; i < n; i++)
        {
            // A slice ends at a0 + step, the next starts at its own start + i * step: in floats these can
            // land on other points, and then each keeps its own corner.
            float a0 = start + i * step, a1 = a0 + step;
            var p0 = new Vector2(centerX + MathF.Sin(a0) * radiusX, centerY - MathF.Cos(a0) * radiusY);
            int from = i > 0 && Bits(p0) == Bits(endPoint) ? end : Corner(p0.X, p0.Y, c);
            endPoint = new Vector2(centerX + MathF.Sin(a1) * radiusX, centerY - MathF.Cos(a1) * radiusY);
            end = Corner(endPoint.X, endPoint.Y, c);
            Triangle(centre, from, end);
        }
    }

    /// <summary>
    /// Packs both floats into one number so that points count as equal only bit for bit, where a
    /// float comparison would also match 0 with -0. The uint cast keeps a negative Y from spreading
    /// its sign bits over X's half.
    /// </summary>
    static long Bits(Vector2 p) => (long)BitConverter.SingleToInt32Bits(p.X) << 32 | (uint)BitConverter.SingleToInt32Bits(p.Y);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Palisade.Engine.Color color)
    {
        if (color.A <= 0) return;
        var rc = ToRaylib(color);
        int first = _batch.BeginShape(3, 1);
        Corner(a.X, a.Y, rc); Corner(b.X, b.Y, rc); Corner(c.X, c.Y, rc);
        Triangle(first, first + 1, first + 2);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Palisade.Engine.Color color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        var rc = ToRaylib(color);
        int first = _batch.BeginShape(points.Length, points.Length - 2);
        foreach (var p in points) Corner(p.X, p.Y, rc);
        // A fan from the first point, so the points must run in order around a convex shape. Five
        // points give the triangles 0-1-2, 0-2-3 and 0-3-4.
        for (int i = 1; i < points.Length - 1; i++) Triangle(first, first + i, first + i + 1);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Palisade.Engine.Color color)
    {
        var d = to - from;
        float length = d.Length();
        // Equal end points give no direction, and dividing by their length of 0 would spoil the
        // corners.
        if (length <= 0 || thickness <= 0) return;
        // A sideways step of half the thickness: from (0, 0) to (10, 0) at thickness 4 it is (0,
        // 2), so the quad spans y from -2 to 2. The ends are cut flat at the given points.
        var n = new Vector2(-d.Y, d.X) / length * (thickness / 2);
        Span<Vector2> quad = stackalloc Vector2[] { from + n, to + n, to - n, from - n };
        FillPolygon(quad, color);
    }

    public void DrawText(string text, float x, float y, float size, Palisade.Engine.Color color) =>
        DrawText(text.AsSpan(), x, y, size, color, 0, Palisade.Engine.Color.Clear);

    public void DrawText(ReadOnlySpan<char> text, float x, float y, float size, Palisade.Engine.Color color, float outlineWidth, Palisade.Engine.Color outlineColor)
    {
        if (text.IsEmpty || size <= 0) return;
        EnsureFont();
        // The whole outline goes under the whole fill, so a glyph's outline never covers its neighbour.
        if (outlineWidth > 0 && outlineColor.A > 0) DrawRun(text, x, y, size, ToRaylib(outlineColor), outlineWidth);
        DrawRun(text, x, y, size, ToRaylib(color), 0);
        _batch.EndItem();
    }

    /// A line of glyphs, or with an outline width their outline alone.
    void DrawRun(ReadOnlySpan<char> text, float x, float y, float size, RColor tint, float outline)
    {
        // Rebuilding waits until text is drawn, so adding several fonts in a row costs one atlas
        // build.
        if (_atlasStale) BuildAtlas();
        float penX = x, penY = y;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                penX = x;
                penY += size;
                continue;
            }
            var (face, index) = Glyph(cp);
            var font = _faces[face];
            // Glyph measures are in the units of the size the face was loaded at: a face loaded at
            // 48 and drawn at 24 has a scale of 0.5.
            float scale = size / font.BaseSize;
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            // Blanks and glyphs without a picture only move the pen.
            if (cp != ' ' && cp != '\t' && rec.Width > 0)
            {
                // Source and target grow by the same padding, scaled for the target, so the
                // glyph's soft edge is included without moving or stretching the glyph.
                float pad = font.GlyphPadding;
                var dst = new Rectangle(penX + (glyph.OffsetX - pad) * scale, penY + (glyph.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var sheet = font.Texture;
                // The built-in font never marks the atlas stale, so until a font file is added
                // text samples the face's own texture.
                if (_atlas.IsReady)
                {
                    var (ox, oy) = _atlas.Origin(face);
                    src.X += ox;
                    src.Y += oy;
                    sheet = _atlas.Texture;
                }
                // The CJK fallback face has no bold weight: a second pass a hair to the right stands for it,
                // so Chinese reads as firmly as the bold Latin face beside it.
                float bold = face > 0 && _fromFiles ? size * FallbackEmbolden : 0;
                if (outline > 0) OutlineQuad(sheet, src, dst, scale, outline, bold, tint);
                else
                {
                    Quad(sheet, src, dst, tint);
                    if (bold > 0)
                    {
                        dst.X += bold;
                        Quad(sheet, src, dst, tint);
                    }
                }
            }
            // The bold shift is left out of the advance, so a line takes the width MeasureText
            // gave for it.
            penX += Advance(font, index, scale) + Spacing(size);
        }
    }

    static float Advance(Font font, int index, float scale)
    {
        float advance = font.Glyphs[index].AdvanceX;
        // Glyphs with no advance of their own move the pen by the width of their picture instead.
        return (advance == 0 ? font.Recs[index].Width : advance) * scale;
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        // Empty text still has the height of one line, with no width.
        if (text.IsEmpty || size <= 0) return new Vector2(0, size);
        EnsureFont();
        float spacing = Spacing(size);
        float width = 0, line = 0, height = size;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                width = Math.Max(width, line);
                line = 0;
                // Each line break adds a line even when nothing follows it. Spacing is counted
                // after the last glyph too, and outlines are not counted at all.
                height += size;
                continue;
            }
            var (face, index) = Glyph(cp);
            line += Advance(_faces[face], index, size / _faces[face].BaseSize) + spacing;
        }
        return new Vector2(Math.Max(width, line), height);
    }

    /// <summary>
    /// File fonts carry their spacing in their advances; the built-in font gets a tenth of the
    /// size, so 2 units at size 20.
    /// </summary>
    float Spacing(float size) => _fromFiles ? 0 : size / 10f;

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        // A surrogate pair is read as one code point and i is moved onto its second half, so the
        // caller's loop steps past both. A lone surrogate comes back as its own value.
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    // The first face that has the glyph draws it; a code point no face has is drawn as '?', so a missing
    // glyph never breaks the line.
    (int Face, int Index) Glyph(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var at) ? at : _question;

    /// Adds a font face; faces added first win for the code points they have, later ones fill the gaps.
    public void UseFont(string fontPath, IReadOnlyList<int> codepoints)
    {
        // A font already added, or a path with no file, is passed over without a message.
        if (_facePaths.Contains(fontPath) || !File.Exists(fontPath)) return;
        var points = new int[codepoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = codepoints[i];
        var font = RL.LoadFontEx(fontPath, 48, points, points.Length);
        if (font.GlyphCount <= 0) return;
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The first font from a file pushes out the built-in one and its glyph index, which
        // EnsureFont may already have set up; later fonts only add to the list.
        if (!_fromFiles)
        {
            _faces.Clear();
            _glyphIndex.Clear();
            _fromFiles = true;
        }
        _faces.Add(font);
        _facePaths.Add(fontPath);
        _fontLoaded = true;
        _atlasStale = true;
        IndexGlyphs(_faces.Count - 1);
    }

    void EnsureFont()
    {
        if (_fontLoaded) return;
        _faces.Add(RL.GetFontDefault());
        _fontLoaded = true;
        IndexGlyphs(0);
    }

    void IndexGlyphs(int face)
    {
        var font = _faces[face];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            // An empty picture means the face lacks the glyph and a later face may supply it.
            // Space is the exception: it counts when it has an advance.
            bool present = font.Recs[i].Width > 0 || (cp == ' ' && font.Glyphs[i].AdvanceX > 0);
            if (present) _glyphIndex.TryAdd(cp, (face, i));
        }
        // If no face has a question mark, the first glyph of the first face stands in.
        _question = _glyphIndex.TryGetValue('?', out var q) ? q : (0, 0);
    }

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Four bytes a pixel are needed, so 64 by 32 takes at least 8192; bytes beyond that are
        // ignored. The 0 returned here is never the id of a created texture.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return 0;
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return RegisterTexture(texture);
    }

    /// Hands a texture made elsewhere (a render target with a 3D view) to the UI; the caller keeps owning it.
    public int RegisterTexture(Texture2D texture)
    {
        int id = _nextTextureId++;
        _textures[id] = texture;
        return id;
    }

    /// A texture under an id chosen elsewhere (a camera's picture); its owner frees it.
    public void ShowTarget(int textureId, Texture2D texture)
    {
        // These ids share one table with those RegisterTexture counts out, so the two ranges must
        // stay apart. Showing a new texture under the same id replaces the entry without unloading
        // the old one.
        _textures[textureId] = texture;
        _flipped.Add(textureId);
    }

    public void ForgetTarget(int textureId)
    {
        _textures.Remove(textureId);
        _flipped.Remove(textureId);
    }

    public void ReleaseTexture(int textureId)
    {
        // Targets belong to their owner and leave through ForgetTarget; for other ids the texture
        // is unloaded, and a second call finds nothing to do.
        if (_flipped.Contains(textureId)) return;
        if (_textures.Remove(textureId, out var texture)) RL.UnloadTexture(texture);
    }

    public void DrawTexture(int textureId, float x, float y, float width, float height, Palisade.Engine.Color tint)
    {
        if (!_textures.TryGetValue(textureId, out var texture)) return;
        // A negative source height is the sign by which Corners knows to flip the picture.
        float sourceHeight = _flipped.Contains(textureId) ? -texture.Height : texture.Height;
        Quad(texture, new Rectangle(0, 0, texture.Width, sourceHeight), new Rectangle(x, y, width, height), ToRaylib(tint));
        _batch.EndItem();
    }

    void Quad(Texture2D texture, Rectangle source, Rectangle dest, RColor tint)
    {
        if (texture.Id == 0) return;
        _batch.UseTexture(texture.Id);
        Corners(texture, source, dest, tint);
    }

    /// A glyph's outline in one quad: the glyph's own grown by the outline's width (and the bold shift) on
    /// the screen and in the texture, which the outline program samples at the offsets copies once sat at.
    void OutlineQuad(Texture2D sheet, Rectangle source, Rectangle dest, float scale, float width, float bold, RColor tint)
    {
        if (sheet.Id == 0) return;
        // Widths on the screen become texels by dividing by the scale: an outline of 2 at scale
        // 0.5 reaches 4 texels into the sheet.
        float w = sheet.Width, h = sheet.Height, reach = width / scale, shift = bold / scale;
        _batch.UseOutline(sheet.Id, source.X / w, source.Y / h, (source.X + source.Width) / w, (source.Y + source.Height) / h,
            reach / w, reach / h, shift / w);
        // Both rectangles grow by the same amounts in their own units, so the glyph inside keeps
        // its size and place.
        Corners(sheet, new Rectangle(source.X - reach, source.Y - reach, source.Width + 2 * reach + shift, source.Height + 2 * reach),
            new Rectangle(dest.X - width, dest.Y - width, dest.Width + 2 * width + bold, dest.Height + 2 * width), tint);
    }

    /// A textured rectangle with the corners, texture points and triangles raylib's DrawTexturePro gives it
    /// (no rotation; a negative source height flips it).
    void Corners(Texture2D texture, Rectangle source, Rectangle dest, RColor tint)
    {
        float width = texture.Width, height = texture.Height;
        // Moves the start to the far edge for a flip: with height -256 and Y 0, Y becomes 256, so
        // v0 is 1 at the top of the target and v1 is 0 at the bottom.
        if (source.Height < 0) source.Y -= source.Height;
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + w, y1 = dest.Y + h;
        float u0 = source.X / width, v0 = source.Y / height;
        float u1 = (source.X + source.Width) / width, v1 = (source.Y + source.Height) / height;
        _batch.Add(x0, y0, u0, v0, tint); _batch.Add(x0, y1, u0, v1, tint); _batch.Add(x1, y1, u1, v1, tint);
        _batch.Add(x0, y0, u0, v0, tint); _batch.Add(x1, y1, u1, v1, tint); _batch.Add(x1, y0, u1, v0, tint);
    }

    public void PushClip(float x, float y, float width, float height)
    {
        // All four corners are needed because rotation or mirroring can make any of them the
        // outermost. The clip is the upright box around them, so a rotated clip lets through more
        // than its own area.
        var a = Vector2.Transform(new Vector2(x, y), _current);
        var b = Vector2.Transform(new Vector2(x + width, y), _current);
        var c = Vector2.Transform(new Vector2(x, y + height), _current);
        var d = Vector2.Transform(new Vector2(x + width, y + height), _current);
        // Edges round outwards so that partly covered pixels stay visible: 10.4 to 20.2 becomes 10
        // to 21.
        int x0 = (int)MathF.Floor(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)));
        int y0 = (int)MathF.Floor(Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)));
        int x1 = (int)MathF.Ceiling(Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)));
        int y1 = (int)MathF.Ceiling(Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            x0 = Math.Max(p.X, x0); y0 = Math.Max(p.Y, y0);
            x1 = Math.Min(p.X + p.W, x1); y1 = Math.Min(p.Y + p.H, y1);
        }
        // Clips that do not meet give a size of 0, still pushed so that the matching PopClip
        // removes the right one.
        var rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Push(rect);
        _batch.SetClip(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0)
        {
            _batch.ClearClip();
            return;
        }
        var p = _clips.Peek();
        _batch.SetClip(p.X, p.Y, p.W, p.H);
    }

    /// <summary>
    /// Goes by the radius as it appears on the screen, at least 16 and at most 64: a radius of 96
    /// gives 32 at scale 1 and 64 at scale 2.
    /// </summary>
    int Segments(float radius) => Math.Clamp((int)(radius * _currentScale / 3f), 16, 64);

    /// Corners as quarter arcs, clockwise from the top-left; returns the number of points.
    int RoundedPerimeter(Vector2[] into, float x, float y, float w, float h, float radius, int segmentsLike = 0)
    {
        float r = Math.Clamp(radius, 0, Math.Min(w, h) / 2);
        // Sharp corners need just 4 points, but not when the caller asked for a matching count.
        if (r <= 0.01f && segmentsLike == 0)
        {
            into[0] = new Vector2(x, y); into[1] = new Vector2(x + w, y);
            into[2] = new Vector2(x + w, y + h); into[3] = new Vector2(x, y + h);
            return 4;
        }
        // Each corner gets per + 1 points, so a radius of 40 at scale 1 takes 10 steps and 44
        // points in all. For a wanted count of 44 the sum runs backwards, 44 / 4 - 1 = 10; a count
        // of 4 gives 0 and the plain corners below.
        int per = segmentsLike > 0 ? segmentsLike / 4 - 1 : Math.Clamp((int)(r * _currentScale / 4f), 3, 32);
        if (per <= 0)
        {
            into[0] = new Vector2(x, y); into[1] = new Vector2(x + w, y);
            into[2] = new Vector2(x + w, y + h); into[3] = new Vector2(x, y + h);
            return 4;
        }
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? x + r : x + w - r;
            float cy = corner < 2 ? y + r : y + h - r;
            float start = MathF.PI + corner * MathF.PI / 2;
            for (int i = 0; i <= per; i++)
            {
                // Both ends of the quarter turn are included, and the straight sides arise from
                // joining one corner's last point to the next one's first.
                float a = start + i * (MathF.PI / 2) / per;
                into[k++] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            }
        }
        return k;
    }

    /// <summary>
    /// Adding a half before the cast rounds to the nearest step, so 0.5 becomes 128; the clamp
    /// keeps values outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    internal static RColor ToRaylib(Palisade.Engine.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        _batch.Dispose();
        _atlas.Dispose();
    }
}
