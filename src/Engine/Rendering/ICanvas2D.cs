using System.Numerics;

namespace Palisade.Engine;

/// 2D drawing for overlays. Coordinates pass through the transform stack (identity: window pixels,
/// origin top left). The backend supplies it; headless runs draw into nothing or into a recorder.
public interface ICanvas2D
{
    /// Window size in pixels.
    int Width { get; }

    int Height { get; }

    /// Multiplies a transform onto the current one until the matching PopTransform.
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// The transform drawing goes through now (window pixels out).
    Matrix3x2 CurrentTransform { get; }

    void FillRect(float x, float y, float width, float height, Color color);

    void FillRoundedRect(float x, float y, float width, float height, float radius, Color color);

    /// A (rounded) rectangle shaded from one colour to another: top to bottom, or left to right.
    void FillGradientRect(float x, float y, float width, float height, float radius, Color from, Color to, bool vertical);

    void StrokeRect(float x, float y, float width, float height, float thickness, Color color);

    void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color);

    void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Color color);

    void StrokeEllipse(float centerX, float centerY, float radiusX, float radiusY, float thickness, Color color);

    /// A pie slice; angles in degrees, 0 pointing up, growing clockwise.
    void FillPie(float centerX, float centerY, float radiusX, float radiusY, float startDegrees, float sweepDegrees, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// A convex polygon (stars and arrows are drawn as fans of convex parts by the caller).
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// Text with its top-left corner at (x, y); size is the line height in pixels.
    void DrawText(string text, float x, float y, float size, Color color);

    /// Text without allocation; an outline of the given width (0: none) is drawn around the glyphs.
    void DrawText(ReadOnlySpan<char> text, float x, float y, float size, Color color, float outlineWidth, Color outlineColor);

    Vector2 MeasureText(string text, float size);

    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// The font file and the code points its glyphs are made for; others fall back to a box-free gap.
    void UseFont(string fontPath, IReadOnlyList<int> codepoints);

    /// An RGBA image (4 bytes a pixel, rows top down) made into a texture; returns its id (0: none made).
    int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void ReleaseTexture(int textureId);

    /// Draws a texture made here (or handed over by the renderer, such as a 3D view) stretched over a rectangle.
    void DrawTexture(int textureId, float x, float y, float width, float height, Color tint);

    /// Limits drawing to a rectangle (in current coordinates; its bounding box on screen) until PopClip; clips nest.
    void PushClip(float x, float y, float width, float height);

    void PopClip();

    /// Draws the meshes under a scene object as part of the 2D picture, in the current transform's space:
    /// one object unit is one unit of that space, object y up. Canvases that draw no 3D ignore it.
    void DrawSceneObject(GameObject root, float alpha) { }
}
