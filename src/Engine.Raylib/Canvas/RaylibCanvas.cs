using System.Numerics;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Palisade.Engine.Raylib;

/// 2D drawing for overlays, straight onto the window in pixels.
public sealed class RaylibCanvas : ICanvas2D
{
    readonly Stack<(int X, int Y, int W, int H)> _clips = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void BeginFrame(int width, int height)
    {
        Width = width;
        Height = height;
        _clips.Clear();
    }

    public void FillRect(float x, float y, float width, float height, Color color) =>
        RL.DrawRectangleV(new Vector2(x, y), new Vector2(width, height), ToRaylib(color));

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        float roundness = Math.Min(width, height) <= 0 ? 0 : Math.Clamp(radius * 2 / Math.Min(width, height), 0, 1);
        RL.DrawRectangleRounded(new Raylib_cs.Rectangle(x, y, width, height), roundness, 8, ToRaylib(color));
    }

    public void StrokeRect(float x, float y, float width, float height, float thickness, Color color) =>
        RL.DrawRectangleLinesEx(new Raylib_cs.Rectangle(x, y, width, height), thickness, ToRaylib(color));

    public void FillEllipse(float centerX, float centerY, float radiusX, float radiusY, Color color) =>
        RL.DrawEllipse((int)centerX, (int)centerY, radiusX, radiusY, ToRaylib(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => RL.DrawTriangle(a, c, b, ToRaylib(color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => RL.DrawLineEx(from, to, thickness, ToRaylib(color));

    public void DrawText(string text, float x, float y, float size, Color color) =>
        RL.DrawTextEx(RL.GetFontDefault(), text, new Vector2(x, y), size, size / 10f, ToRaylib(color));

    public Vector2 MeasureText(string text, float size) => RL.MeasureTextEx(RL.GetFontDefault(), text, size, size / 10f);

    public void PushClip(float x, float y, float width, float height)
    {
        var rect = ((int)x, (int)y, (int)width, (int)height);
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            int x0 = Math.Max(p.X, rect.Item1), y0 = Math.Max(p.Y, rect.Item2);
            int x1 = Math.Min(p.X + p.W, rect.Item1 + rect.Item3), y1 = Math.Min(p.Y + p.H, rect.Item2 + rect.Item4);
            rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Push(rect);
        RL.BeginScissorMode(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        RL.EndScissorMode();
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            RL.BeginScissorMode(p.X, p.Y, p.W, p.H);
        }
    }

    internal static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
