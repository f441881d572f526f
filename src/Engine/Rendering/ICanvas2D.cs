using System.Numerics;

namespace Palisade.Engine;

/// 2D drawing in window pixels, for overlays. The backend supplies it; headless runs draw into nothing.
public interface ICanvas2D
{
    int Width { get; }

    int Height { get; }

    void FillRect(float x, float y, float width, float height, Color color);

    void FillRoundedRect(float x, float y, float width, float height, float radius, Color color);

    void StrokeRect(float x, float y, float width, float height, float thickness, Color color);

    void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// Text with its top-left corner at (x, y); size is the line height in pixels.
    void DrawText(string text, float x, float y, float size, Color color);

    Vector2 MeasureText(string text, float size);

    /// Limits drawing to a rectangle until the matching PopClip; clips nest by intersection.
    void PushClip(float x, float y, float width, float height);

    void PopClip();
}
